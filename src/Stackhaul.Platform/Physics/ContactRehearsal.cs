using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// Jitter grows a world's working lists the first time the world meets contacts: its table of contacts and their
/// pool, the lists of new and broken contacts, the solver's sorted contacts and island ranges, the queries and hits of
/// continuous collision, and this thread's search lists for islands that come apart. Left alone, all of that lands on
/// the frames of the first drive-off. A rehearsal meets each of them once in a new world, before any body of the game
/// is in it, and takes itself out again: bodies without shapes tied in rings by made-up contacts, and fast balls that
/// continuous collision sweeps, some of them onto a wall, for one step.
/// </summary>
/// <remarks>
/// It moves nothing of the game and what it leaves behind is lists with room in them: a world that rehearsed
/// simulates bit for bit as one that did not. It takes about half a millisecond, once: scene reloads keep the world.
/// </remarks>
internal static class ContactRehearsal
{
    /// <summary>Rings of bodies, each ring one island; more than a drive-off has islands in contact.</summary>
    private const int Rings = 12;

    /// <summary>Bodies in a ring: taking a ring apart searches it from both sides.</summary>
    private const int RingSize = 4;

    /// <summary>Made-up contacts between two neighbours of a ring: a drive-off has more contacts than moving bodies.</summary>
    private const int ContactsPerLink = 2;

    /// <summary>
    /// Balls that a sweep catches on the wall: as many as the pieces of a level's falling rows that sweep into
    /// something in the same step. Each costs a few hundredths of a millisecond.
    /// </summary>
    private const int BallsOntoTheWall = 8;

    /// <summary>Balls swept without meeting anything: the pieces of the widest bed's falling rows, all moving at once.</summary>
    private const int BallsInTheOpen = 16;

    /// <summary>
    /// Contacts made and dropped again without a step, so that each part of Jitter's table of contacts (split by a
    /// hash that changes with every run) has room for several.
    /// </summary>
    private const int TableKeys = 256;

    /// <summary>
    /// Keys of the made-up contacts: far above the ids Jitter hands out to shapes (which count up from 1), so they
    /// never meet a real contact's key.
    /// </summary>
    private const ulong FirstKey = ulong.MaxValue / 2;

    private const float Step = 1f / 50f;

    /// <summary>Runs the rehearsal in <paramref name="world"/>, which must hold no body of the game yet.</summary>
    public static void Run(World world)
    {
        var bodies = new List<RigidBody>((Rings * RingSize) + BallsOntoTheWall + BallsInTheOpen + 1);
        var arbiters = new List<Arbiter>(TableKeys);
        var key = FirstKey;
        for (var ring = 0; ring < Rings; ring++)
        {
            var first = bodies.Count;
            for (var i = 0; i < RingSize; i++)
                bodies.Add(FloatingBody(world, JVector.Zero));
            for (var i = 0; i < RingSize * ContactsPerLink; i++)
            {
                world.GetOrCreateArbiter(key, key + 1, bodies[first + (i % RingSize)], bodies[first + ((i + 1) % RingSize)], out var arbiter);
                key += 2;
                arbiters.Add(arbiter);
            }
        }

        // The balls that hit come first: continuous collision hands its queries out in the order the shapes were made.
        var wall = world.CreateRigidBody();
        wall.Position = new JVector(0.2f, 0f, 0f);
        wall.MotionType = MotionType.Static;
        wall.AddShape(new BoxShape(0.2f, BallsOntoTheWall * 0.2f, 0.2f), MassInertiaUpdateMode.Preserve);
        bodies.Add(wall);
        for (var i = 0; i < BallsOntoTheWall; i++)
            bodies.Add(FastBall(world, new JVector(0f, (i - (BallsOntoTheWall / 2)) * 0.2f, 0f)));
        for (var i = 0; i < BallsInTheOpen; i++)
            bodies.Add(FastBall(world, new JVector(-100f, i * 10f, 0f)));

        world.Step(Step, multiThread: false);

        for (var i = arbiters.Count; i < TableKeys; i++)
        {
            world.GetOrCreateArbiter(key, key + 1, bodies[0], bodies[1], out var arbiter);
            key += 2;
            arbiters.Add(arbiter);
        }

        foreach (var arbiter in arbiters)
            world.Remove(arbiter);
        foreach (var body in bodies)
            world.Remove(body);
    }

    /// <summary>A body that does not fall, among those continuous collision looks at.</summary>
    private static RigidBody FloatingBody(World world, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AffectedByGravity = false;
        body.EnableCcd = true;
        body.Position = position;
        return body;
    }

    private static RigidBody FastBall(World world, JVector position)
    {
        var ball = FloatingBody(world, position);
        ball.Velocity = new JVector(5f, 0f, 0f);
        ball.AddShape(new SphereShape(0.05f), MassInertiaUpdateMode.Preserve);
        return ball;
    }
}
