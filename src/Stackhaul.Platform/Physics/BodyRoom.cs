using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Stackhaul.Platform.Physics;

/// <summary>
/// Room for a new body's first contacts. Jitter keeps each body's contacts, the moving bodies it touches and the
/// bodies of its island in collections that start empty and grow on the body's first contacts, and it has no public
/// way to size them: they could only be grown by stepping the world. Pieces stay kinematic until the drive-off, so
/// their first contacts, and with them that growth, would land on the drive-off's frames. Giving the collections
/// their room when the body is made costs a few hundred bytes a body at load, and changes nothing else: an empty
/// collection with room behaves as one without.
/// </summary>
/// <remarks>
/// The collections are reached by name; should a Jitter update rename them, the first body made throws
/// <see cref="MissingFieldException"/>, which every physics test meets at once.
/// </remarks>
internal static class BodyRoom
{
    /// <summary>
    /// Contacts and touching bodies a body has room for: a piece in a falling row touches the bed, the truck and a
    /// few neighbours, five or six at once in the largest drive-offs.
    /// </summary>
    internal const int Contacts = 12;

    /// <summary>
    /// Bodies an island has room for: the pieces of a drive-off fall in clumps of up to five, and the front rows of the
    /// widest bed hold about twenty.
    /// </summary>
    internal const int IslandBodies = 24;

    /// <summary>
    /// Gives <paramref name="body"/>, just made, room for its first contacts and, when it is to move, room for the
    /// moving bodies it touches and for the bodies of the island it will be part of. A static body touches others but
    /// joins no island.
    /// </summary>
    public static void Make(RigidBody body, bool moving)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        if (!moving)
            return;
        var connections = ConnectionsOf(body);
        if (connections.Capacity < Contacts)
            connections.Capacity = Contacts;
        BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);
}
