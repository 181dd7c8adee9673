/*
 * Turns command-line arguments into one of four jobs: designing a single level, rewriting the
 * generated levels and usual days, printing difficulty tables, or proving that every row of every
 * level can be won. Run parses the options into a dictionary, picks the content folder and hands
 * both to the job, which removes the options it uses so that leftovers can be refused. The jobs
 * that design levels share one way of building the designer, and the jobs that measure or prove
 * share the footprints held by Shapes. Catalogue is the job that depends on order, because each
 * day's difficulty limits come from the days written before it. Failures travel as exceptions up
 * to Run, which turns the expected kinds into exit codes.
 */
using System.Diagnostics;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;
using Stackhaul.LevelGenerator;

return Commands.Run(args);

/// <summary>The generator's command line; see the README's "Levels" section.</summary>
internal static class Commands
{
    /// <summary>How near the day's aim, or the hardest day before it, a day's lead order must measure.</summary>
    private const int CloseToTheDay = 3;

    private const string Usage = """
        usage: stackhaul-levels generate --seed N --difficulty 0-100 [--size 0-1] [--belt] [--id ID] [--out FILE] [--content DIR]
               stackhaul-levels catalogue [--content DIR]   write the generated days and levels into the content folder
               stackhaul-levels table [--content DIR]       the difficulty of every shipped level and usual day
               stackhaul-levels check [--content DIR]       content checks and every row of every level through the solver
        """;

    /// <summary>
    /// Returns 0 on success, 2 for a mistake in the arguments (with the usage text on the error
    /// stream) and 1 when content or a computation fails. Check also returns 1 when a level stays
    /// unproven. Other exception types pass through uncaught.
    /// </summary>
    public static int Run(string[] args)
    {
        try
        {
            if (args.Length == 0 || args[0] is "--help" or "-h")
            {
                Console.WriteLine(Usage);
                // Help that was asked for is a success; an empty command line prints the same text
                // but counts as a usage mistake.
                return args.Length == 0 ? 2 : 0;
            }

            var options = Options(args.Skip(1).ToArray());
            // Taken out here because it applies to all the commands; left in the dictionary, it
            // would be refused as a leftover below.
            var content = options.Remove("content", out var given) ? Path.GetFullPath(given) : ShippedContent();
            var command = args[0];
            var exit = command switch
            {
                "generate" => Generate(content, options),
                "catalogue" => Catalogue(content),
                "table" => Table(content),
                "check" => Check(content),
                _ => throw new ArgumentException($"unknown command '{command}'"),
            };
            // A handler removes what it understands, so anything still here is an option the
            // command does not know. A new option must therefore be removed by its handler, not
            // merely read.
            if (options.Count > 0)
                throw new ArgumentException($"{command} takes no --{options.Keys.First()}");
            return exit;
        }
        catch (ArgumentException error)
        {
            Console.Error.WriteLine($"stackhaul-levels: {error.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        catch (Exception error) when (error is ContentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"stackhaul-levels: {error.Message}");
            return 1;
        }
    }

    private static int Generate(string content, Dictionary<string, string> options)
    {
        var seed = Number("seed", options.Remove("seed", out var s) ? s : throw new ArgumentException("generate needs --seed N"));
        var difficulty = Number("difficulty", options.Remove("difficulty", out var d) ? d : throw new ArgumentException("generate needs --difficulty 0-100"));
        // Without --size the bed follows the difficulty: --difficulty 40 gives a size of 0.4.
        // Parsing is culture-invariant, so 0.5 reads the same on any machine.
        var size = options.Remove("size", out var z)
            ? double.TryParse(z, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : throw new ArgumentException($"--size '{z}' is not a number")
            : difficulty / 100.0;
        // Only the presence of the flag counts; Options stores an empty value for it.
        var belt = options.Remove("belt", out _);
        var id = options.Remove("id", out var i) ? i : $"generated-{seed}";
        var output = options.Remove("out", out var o) ? o : null;

        var request = LevelRequest.Check(id, seed, difficulty, size, belt);
        var (_, designer) = Designer(content);
        var clock = Stopwatch.StartNew();
        var (file, measure) = designer.Design(request);
        var text = LevelJson.Level(file);
        if (output is null)
            Console.Write(text);
        else
            File.WriteAllText(output, text);
        // The report goes to the error stream, so standard output carries nothing but the level's
        // JSON and can be redirected to a file.
        Console.Error.WriteLine($"{id}: difficulty {measure.Score} (aimed at {difficulty}), choice {measure.Choice:0.00}, fill {measure.Fill:0.00}, stacked {measure.Stacked:0.00}, in {clock.ElapsedMilliseconds} ms");
        return 0;
    }

    /// <summary>
    /// Rebuilds the generated levels in plan order, then the usual days that list them. Two values
    /// carry over from order to order: the furniture kinds already used and the hardest score of
    /// the earlier working days.
    /// </summary>
    private static int Catalogue(string content)
    {
        var (furniture, designer) = Designer(content);
        var shapes = new Shapes(furniture);
        var folder = Path.Combine(content, LevelFile.Folder);
        // Clears out generated levels, including any the plan no longer names, so the dictionary
        // built next holds hand-made files alone.
        foreach (var path in Directory.GetFiles(folder, "*.json").Where(path => !CataloguePlan.IsHandMade(Path.GetFileNameWithoutExtension(path))))
            File.Delete(path);
        var handMade = Directory.GetFiles(folder, "*.json").ToDictionary(
            path => Path.GetFileNameWithoutExtension(path),
            path => ContentFile.Read<LevelFile>(content, $"{LevelFile.Folder}/{Path.GetFileName(path)}"),
            StringComparer.Ordinal);
        // Hand-made levels count from the start, whichever day they fall on, so generated orders
        // are asked only for kinds that none of them shows.
        var seen = handMade.Values.SelectMany(file => file.Items.Keys).Select(Enum.Parse<ItemType>).ToHashSet();

        var plan = CataloguePlan.Days();
        var hardestBefore = 0;
        foreach (var day in plan)
        {
            // The day's hardest score starts from its hand-made orders, or from 0 when it has
            // none, and generated orders can only raise it.
            var hardest = day.Orders.Where(order => order.IsHandMade).Select(order => Difficulty.Measure(handMade[order.Level], shapes)!.Score).DefaultIfEmpty(0).Max();
            foreach (var order in day.Orders.Where(order => !order.IsHandMade))
            {
                var clock = Stopwatch.StartNew();
                // At most three unused kinds are requested per order. Only kinds that end up in
                // the designed file are marked as seen, so one left out is requested again for the
                // next order.
                var wanted = shapes.Kinds.Where(kind => !seen.Contains(kind)).Take(3).ToList();
                // Worked limits, with the hardest earlier day at 45: a lead order aimed at 50 on a
                // working day must measure 47 to 53, while a lesser order on a day aimed at 50 has
                // floor 0 and ceiling 47. On a rest day the ceiling is 45 less RestDrop, for lead
                // and lesser orders alike.
                var request = LevelRequest.Check(order.Level, order.Seed, order.Difficulty, order.Size, order.Belt, wanted) with
                {
                    Floor = order.Lead ? Math.Max(order.Difficulty, hardestBefore) - CloseToTheDay : 0,
                    Ceiling = day.Rest ? hardestBefore - CataloguePlan.RestDrop : order.Lead ? order.Difficulty + CloseToTheDay : Math.Max(day.Aim, hardestBefore) - CloseToTheDay,
                };
                var (file, measure) = designer.Design(request);
                seen.UnionWith(file.Items.Keys.Select(Enum.Parse<ItemType>));
                hardest = Math.Max(hardest, measure.Score);
                File.WriteAllText(Path.Combine(folder, $"{file.Id}.json"), LevelJson.Level(file));
                Console.WriteLine($"day {day.Number} {file.Id}: aimed at {order.Difficulty} ({request.Floor}-{request.Ceiling}), measured {measure.Score}, {file.Grid.Width}x{file.Grid.Length} limit {file.Grid.MaxHeight}, {file.ItemsCountForWin} pieces{(file.BeltPhase ? ", strapped" : "")}, {clock.ElapsedMilliseconds} ms");
            }

            Console.WriteLine($"day {day.Number} {day.Name}{(day.Rest ? " (rest)" : "")}: aimed at {day.Aim}, hardest order {hardest}");
            // Rest days are left out and the maximum is kept, so the bar for later days does not
            // drop after an easy day.
            if (!day.Rest)
                hardestBefore = Math.Max(hardestBefore, hardest);
        }

        var missing = shapes.Kinds.Where(kind => !seen.Contains(kind)).ToList();
        if (missing.Count > 0)
            Console.WriteLine($"kinds in no level: {string.Join(", ", missing)}");

        var days = ContentFile.Read<DaysCatalogueFile>(content, DaysCatalogueFile.RelativePath);
        var usual = plan.Select(day => new DaysCatalogueFile.Day(day.Name, [.. day.Orders.Select(order => new DaysCatalogueFile.Order(order.Level))])).ToList();
        // Only the usual days are replaced; the tutorial days and whatever else the catalogue
        // holds are written back as read.
        File.WriteAllText(Path.Combine(content, DaysCatalogueFile.RelativePath), LevelJson.Days(days with { UsualDays = usual }));
        // Loaded for its checks alone: if the new folder does not load, the exception stops the
        // success line below.
        GameContent.Load(content);
        Console.WriteLine($"{usual.Sum(day => day.Orders.Count)} orders on {plan.Count} usual days written; the content folder loads");
        return 0;
    }

    private static int Table(string content)
    {
        var game = GameContent.Load(content);
        var shapes = new Shapes(game.Furniture);
        var days = ContentFile.Read<DaysCatalogueFile>(content, DaysCatalogueFile.RelativePath);
        var dayOf = DayOfEveryLevel(days);
        // Levels are measured in parallel, sharing the footprints, which are only read once built.
        // Completion order does not matter, since results are looked up by id and the rows are
        // sorted below.
        var measures = game.Levels.Files.ToArray().AsParallel()
            .Select(file => (file.Id, Difficulty.Measure(file, shapes) ?? throw new InvalidOperationException($"{file.Id}: the whole order holds no winning load")))
            .ToDictionary(StringComparer.Ordinal);
        Console.WriteLine("| level | day | bed | limit | pieces (win/row) | difficulty | luck | work | fill | choice | narrowest | open/step | stacked | bridged | forced up | reward |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // A level that no day uses gets day 0 and so is listed first; ties within a day go by
        // ordinal id.
        foreach (var file in game.Levels.Files.OrderBy(file => dayOf.GetValueOrDefault(file.Id, 0)).ThenBy(file => file.Id, StringComparer.Ordinal))
        {
            var m = measures[file.Id];
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"| {file.Id}{(file.BeltPhase ? " (strapped)" : "")} | {dayOf.GetValueOrDefault(file.Id, 0)} | {file.Grid.Width}x{file.Grid.Length} | {file.Grid.MaxHeight} | {file.ItemsCountForWin}/{HolderRows.SizeOf(file)} | {m.Score} | {m.Luck:0.00} | {m.Work:0.00} | {m.Fill:0.00} | {m.Choice:0.00} | {m.NarrowestChoice:0.00} | {m.MeanOpen:0.0} | {m.Stacked:0.00} | {m.Bridged} | {m.ForcedUpCells} | {file.Reward[0]}-{file.Reward[1]} |"));
        }

        Console.WriteLine();
        Console.WriteLine("| day | usual day | name | difficulty (hardest order) | rest day |");
        Console.WriteLine("|---|---|---|---|---|");
        // Usual days are numbered after the tutorial ones: with three tutorial days, usual day 2
        // is shown as day 5, matching the day column of the first table.
        foreach (var day in DayCurve.Of(days, level => measures[level].Score))
            Console.WriteLine($"| {days.TutorialDays.Count + day.Number} | {day.Number} | {day.Name} | {day.Difficulty} ({day.Hardest}) | {(day.Rest ? "rest" : "")} |");
        return 0;
    }

    private static int Check(string content)
    {
        var total = Stopwatch.StartNew();
        var game = GameContent.Load(content);
        var shapes = new Shapes(game.Furniture);
        var failed = 0;
        foreach (var file in game.Levels.Files.OrderBy(file => file.Id, StringComparer.Ordinal))
        {
            var clock = Stopwatch.StartNew();
            // Null means every row was proven. The search stops at the first row without a load,
            // and a row also counts as unproven when its search budget runs out, so a failure does
            // not prove the row impossible.
            var row = RowProof.FirstUnprovenRow(file, shapes, out var rows);
            Console.WriteLine(row is null
                ? $"{file.Id}: {rows} rows proven in {clock.ElapsedMilliseconds} ms"
                : $"{file.Id}: no load of {file.ItemsCountForWin} pieces proven from the row {string.Join(", ", row)}");
            failed += row is null ? 0 : 1;
        }

        Console.WriteLine($"{game.Levels.Files.Count()} levels, {failed} unproven, in {total.ElapsedMilliseconds} ms");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Numbers days from 1, tutorial days first. A level used on several days keeps the earliest,
    /// because TryAdd ignores later entries.
    /// </summary>
    private static Dictionary<string, int> DayOfEveryLevel(DaysCatalogueFile days)
    {
        var all = days.TutorialDays.Concat(days.UsualDays).ToList();
        var dayOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < all.Count; i++)
        {
            foreach (var order in all[i].Orders)
                dayOf.TryAdd(order.Level, i + 1);
        }

        return dayOf;
    }

    private static (FurnitureCatalogue, LevelDesigner) Designer(string content)
    {
        var furniture = FurnitureCatalogue.Load(content);
        var designer = LevelDesigner.Over(furniture, FurnitureTemplates.Build(furniture.Kinds));
        return (furniture, designer);
    }

    /// <summary>
    /// Reads name and value pairs, with belt as the one flag that takes no value: "--seed 7 --belt"
    /// becomes seed = "7" and belt = "". Names are not checked here; unknown ones surface as
    /// leftovers in Run.
    /// </summary>
    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || args[i].Length == 2)
                throw new ArgumentException($"'{args[i]}' is not an option");
            var name = args[i][2..];
            var flag = name == "belt";
            if (!flag && i + 1 >= args.Length)
                throw new ArgumentException($"--{name} needs a value");
            // The increment consumes the value, so the loop moves on to the next option. The value
            // is taken as it stands, which lets "--seed -5" through.
            if (!options.TryAdd(name, flag ? "" : args[++i]))
                throw new ArgumentException($"--{name} is given twice");
        }

        return options;
    }

    /// <summary>
    /// Accepts a leading sign but no decimals; "1.5" and numbers beyond the int range are refused
    /// alike.
    /// </summary>
    private static int Number(string name, string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"--{name} '{text}' is not a whole number");

    /// <summary>The content folder of the source tree this command is run in.</summary>
    private static string ShippedContent()
    {
        // Climbs from the current directory to the root until a folder holds the solution file, so
        // the tool works from any subfolder of the tree.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Stackhaul.slnx")))
                return Path.Combine(folder.FullName, "src", "Stackhaul", "content");
        }

        throw new ArgumentException("not inside the Stackhaul source tree: give --content DIR");
    }
}
