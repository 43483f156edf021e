using System.Reflection;
using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Input;
using FossilFront.Desktop.Render;

namespace FossilFront.Tests.Architecture;

/// <summary>
/// The direction of the dependencies: the engine knows nothing of the game, the model nothing else
/// of it, and the window's rooms use only the rooms below them and see the game only through its
/// events and views.
/// </summary>
public class LayeringTests
{
    private static readonly Assembly EngineAssembly = typeof(Game).Assembly;
    private static readonly Assembly GameAssembly = typeof(GameViews).Assembly;
    private static readonly Assembly CommandLineAssembly = typeof(FossilFront.CommandLine.UsageError).Assembly;
    private static readonly Assembly DesktopAssembly = typeof(FossilFront.Desktop.Render.FrameRenderer).Assembly;

    [Fact]
    public void The_engine_references_no_other_project()
    {
        // Either spelling of the prefix counts as one of the project's own assemblies; references
        // to the platform's libraries pass.
        var ours = EngineAssembly.GetReferencedAssemblies().Where(a => a.Name!.StartsWith("FossilFront", StringComparison.Ordinal) || a.Name.StartsWith("fossil-front", StringComparison.Ordinal));
        Assert.Empty(ours);
    }

    public static TheoryData<string, string[]> ProjectReferences => new()
    {
        // assembly, the assemblies of ours it may reference
        { "FossilFront", ["FossilFront.Engine"] },
        { "FossilFront.CommandLine", ["FossilFront", "FossilFront.Engine"] },
        { "fossil-front-tools", ["FossilFront", "FossilFront.CommandLine", "FossilFront.Engine"] },
        { "fossil-front", ["FossilFront", "FossilFront.CommandLine", "FossilFront.Engine"] },
    };

    [Theory]
    [MemberData(nameof(ProjectReferences))]
    public void Each_project_references_only_the_ones_before_it(string assembly, string[] allowed)
    {
        Assembly[] ours = [EngineAssembly, GameAssembly, CommandLineAssembly, typeof(FossilFront.Tools.ToolsCli).Assembly, DesktopAssembly];
        var project = ours.Single(a => a.GetName().Name == assembly);
        var referenced = project.GetReferencedAssemblies().Select(a => a.Name!)
            .Where(n => n.StartsWith("FossilFront", StringComparison.Ordinal) || n.StartsWith("fossil-front", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        Assert.Subset(allowed.ToHashSet(), referenced.ToHashSet());
    }

    [Fact]
    public void The_rules_carry_no_command_line_parsing()
    {
        Assert.DoesNotContain(GameAssembly.GetReferencedAssemblies(), a => a.Name == "System.CommandLine");
        Assert.Contains(CommandLineAssembly.GetReferencedAssemblies(), a => a.Name == "System.CommandLine");
    }

    /// <summary>
    /// The window project's rooms, each a namespace, with the rooms each may use: launch starts
    /// the window, the window runs the loop, the renderer draws, and below them the pieces every
    /// room above may share. No room uses one that uses it back.
    /// </summary>
    private static readonly Dictionary<string, string[]> Rooms = new(StringComparer.Ordinal)
    {
        ["Launch"] = ["Window", "Render", "Render.Models", "Render.Text", "Audio", "Input", "Layout", "Memory"],
        ["Window"] = ["Render", "Audio", "Input", "Layout"],
        ["Render"] = ["Render.Ui", "Render.World", "Render.Text", "Render.Models", "Render.Gpu", "Layout", "Memory"],
        ["Render.Ui"] = ["Render.World", "Render.Text", "Render.Models", "Render.Gpu", "Layout", "Memory"],
        ["Render.World"] = ["Render.Text", "Render.Models", "Render.Gpu", "Layout"],
        ["Render.Text"] = ["Render.Gpu", "Layout"],
        ["Render.Models"] = ["Render.Gpu"],
        ["Render.Gpu"] = [],
        ["Audio"] = [],
        ["Input"] = [],
        ["Layout"] = [],
        ["Memory"] = [],
    };

    private const string Desktop = "FossilFront.Desktop";

    /// <summary>The room a type of the window project lives in; null for the program's entry and the compiler's own helpers.</summary>
    private static string? RoomOf(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || ns.StartsWith("System.", StringComparison.Ordinal)) return null;
        return ns.StartsWith(Desktop + ".", StringComparison.Ordinal) ? ns[(Desktop.Length + 1)..] : ns;
    }

    [Fact]
    public void Every_type_of_the_window_lives_in_a_room()
    {
        var homeless = DesktopAssembly.GetTypes().Select(t => (t, room: RoomOf(t)))
            .Where(p => p.room is not null && !Rooms.ContainsKey(p.room)).Select(p => $"{p.t.FullName} is in no room").ToList();
        Assert.Empty(homeless);
        // And every room of the table is there: a room renamed without the table would be checked against nothing.
        var rooms = DesktopAssembly.GetTypes().Select(RoomOf).OfType<string>().ToHashSet(StringComparer.Ordinal);
        Assert.Empty(Rooms.Keys.Except(rooms, StringComparer.Ordinal));
    }

    [Fact]
    public void Each_room_of_the_window_uses_only_the_rooms_below_it()
    {
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in DesktopAssembly.GetTypes())
        {
            if (RoomOf(type) is not { } room || !Rooms.TryGetValue(room, out var allowed)) continue;
            foreach (var reference in TypesUsedBy(type))
                if (reference.Assembly == DesktopAssembly && RoomOf(reference) is { } other && other != room && !allowed.Contains(other))
                    used.Add($"{room}: {type.Name} uses {reference.FullName}");
        }
        Assert.Empty(used);
    }

    [Fact]
    public void The_rooms_directions_hold_no_cycle()
    {
        // A room that could reach itself through the rooms it may use would make the table a lie.
        foreach (var start in Rooms.Keys)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var next = new Stack<string>(Rooms[start]);
            while (next.TryPop(out var room))
            {
                Assert.NotEqual(start, room);
                if (seen.Add(room)) foreach (var r in Rooms[room]) next.Push(r);
            }
        }
    }

    [Fact]
    public void The_window_uses_nothing_of_the_game_but_its_events_and_views_save_for_launch()
    {
        // Launch builds the game (the content, the store, the script runner) and hands the window
        // what it made; every other room sees the game only through its events, its views and the
        // engine's scene graph. Into the game go the key commands (from the input room and the
        // loop's right-click); the loop also hears the exit signals the headless run hears.
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in DesktopAssembly.GetTypes())
        {
            var room = RoomOf(type);
            if (room is null or "Launch") continue;
            foreach (var reference in TypesUsedBy(type))
            {
                if (reference.Assembly != GameAssembly || reference.Namespace == typeof(GameViews).Namespace) continue;
                // The views speak of a unit's family in the model's own plain value.
                if (reference == typeof(UnitFamily)) continue;
                if (room is "Input" or "Window" && reference == typeof(FossilFront.Host.KeyCommands)) continue;
                if (room is "Window" && reference == typeof(FossilFront.Host.ExitSignals)) continue;
                used.Add($"{room}: {type.Name} uses {reference.FullName}");
            }
        }
        Assert.Empty(used);
    }

    [Fact]
    public void The_window_keeps_no_state_in_statics_but_what_the_platform_forces()
    {
        // A window procedure is a bare function pointer, so the clicks Windows reports and the
        // procedure they pass on to live beside it; a process has one console, attached or not.
        string[] forced = ["Win32Clicks", "ParentConsole"];
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var kept = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in DesktopAssembly.GetTypes())
        {
            if (RoomOf(type) is null || forced.Contains(type.Name) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsLiteral || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !field.Name.Contains("BackingField", StringComparison.Ordinal)) continue;
                var changeable = !field.IsInitOnly || field.FieldType.IsGenericType && MutableCollections.Contains(field.FieldType.GetGenericTypeDefinition());
                if (changeable) kept.Add($"{type.Name}.{field.Name}");
            }
        }
        Assert.Empty(kept);
    }

    private static readonly Type[] MutableCollections = [typeof(Dictionary<,>), typeof(List<>), typeof(HashSet<>), typeof(System.Collections.Concurrent.ConcurrentDictionary<,>)];

    [Fact]
    public void The_model_is_a_leaf_of_the_game_using_only_the_engine()
    {
        var model = GameAssembly.GetTypes().Where(t => t.Namespace == typeof(Wallet).Namespace).ToList();
        Assert.Contains(typeof(ProgressKeys), model);
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in model)
            foreach (var reference in TypesUsedBy(type))
                if (reference.Assembly == GameAssembly && reference.Namespace != typeof(Wallet).Namespace)
                    used.Add($"{type.Name} uses {reference.FullName}");
        Assert.Empty(used);
    }

    [Fact]
    public void The_content_folder_holds_definitions_and_their_check_and_builds_no_scene()
    {
        // The scenes are built from the content in scenes/; content/ itself names no component (the
        // compiler's generated readers, outside our namespaces, do not count).
        var content = GameAssembly.GetTypes().Where(t => t.Namespace == typeof(ContentPack).Namespace).ToList();
        Assert.Contains(typeof(ContentValidator), content);
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in content)
            foreach (var reference in TypesUsedBy(type))
                if (reference.Assembly == GameAssembly && reference.Namespace?.StartsWith("FossilFront", StringComparison.Ordinal) == true
                    && reference.Namespace != typeof(ContentPack).Namespace)
                    used.Add($"{type.Name} uses {reference.FullName}");
        Assert.Empty(used);
    }

    [Fact]
    public void No_component_reaches_the_others_through_one_bag_of_them()
    {
        // The level handed to every component is the model, the events and the run's sound table
        // (which outlives the scene): none of the scene's components is in it.
        var inTheLevel = typeof(Services.LevelScene).GetProperties()
            .Where(p => typeof(Component).IsAssignableFrom(p.PropertyType) && p.PropertyType.Assembly == GameAssembly && p.PropertyType != typeof(Services.AudioManager))
            .Select(p => p.Name).ToList();
        Assert.Empty(inTheLevel);
        // The scene's parts in one record are for what reads the level from outside the rules.
        string[] rules = ["FossilFront.Battle", "FossilFront.Board", "FossilFront.Core", "FossilFront.Screens", "FossilFront.Services"];
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in GameAssembly.GetTypes().Where(t => rules.Contains(t.Namespace) && t != typeof(Core.LevelParts)))
            foreach (var reference in TypesUsedBy(type))
                if (reference == typeof(Core.LevelParts)) used.Add($"{type.Name} uses {reference.Name}");
        Assert.Empty(used);
    }

    [Fact]
    public void The_check_sees_the_game_types_a_method_body_uses()
    {
        // The scan must find what only a method's instructions name, or it proves nothing.
        var seen = TypesUsedBy(typeof(LayeringTests)).ToList();
        Assert.Contains(typeof(GameViews), seen);
        Assert.Contains(typeof(Game), seen);
    }

    /// <summary>Every type a type names: in its fields, its members' signatures and its methods' instructions.</summary>
    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        // DeclaredOnly charges a member to the type that declares it, not again to each type that
        // inherits it.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var field in type.GetFields(all)) foreach (var t in Expand(field.FieldType)) yield return t;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method is MethodInfo info) foreach (var t in Expand(info.ReturnType)) yield return t;
            foreach (var parameter in method.GetParameters()) foreach (var t in Expand(parameter.ParameterType)) yield return t;
            foreach (var t in InstructionTypes(method)) foreach (var e in Expand(t)) yield return e;
        }
    }

    private static IEnumerable<Type> Expand(Type type)
    {
        // Arrays, by-ref types and pointers give only what they wrap, at any depth: GameEvents[]
        // gives GameEvents.
        if (type.HasElementType) { foreach (var t in Expand(type.GetElementType()!)) yield return t; yield break; }
        yield return type;
        // A List<GameEvents> gives itself and then GameEvents; without this step a game type used
        // only as a type argument would go unseen.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            foreach (var argument in type.GetGenericArguments()) foreach (var t in Expand(argument)) yield return t;
    }

    /// <summary>The types that the method's instructions name: through the members they call, read and make.</summary>
    private static IEnumerable<Type> InstructionTypes(MethodBase method)
    {
        foreach (var (_, member) in MethodBodies.Operands(method))
        {
            if (member is Type t) yield return t;
            else if (member?.DeclaringType is { } declaring) yield return declaring;
            if (member is FieldInfo f) yield return f.FieldType;
            if (member is MethodInfo m) yield return m.ReturnType;
        }
    }

    // Used only so that the check above has a method body that names game and engine types.
    private static object Sample() => (GameViews.RewardTextSeconds, typeof(Game), new GameEvents(null!));
}
