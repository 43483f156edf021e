using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.Loader;

namespace FossilFront.Tests.Architecture;

/// <summary>
/// The methods of the game's assembly that a call runs through, read from the compiled bodies.
/// From each method reached it follows the calls, the constructor calls and the delegates the body
/// makes (a lambda handed to the adverts runs the purchase's video answer), and a call through an
/// interface or a virtual member, the game's or the engine's, to every body the game has for it.
/// Every branch of a body counts: the walk reads the code, not one run of it. The cut, the same
/// for any build it is given:
/// <list type="bullet">
/// <item>it stops at the engine, the platform and the runtime: what they do is not followed, nor
/// what they call back (a made unit's create calls, a button's listeners);</item>
/// <item>what the engine runs in later frames is not followed: a coroutine's steps (the record half
/// a second after a purchase), a unit's start and update calls. The walk reaches the coroutine's
/// making, since the purchase makes it, and no further.</item>
/// </list>
/// </summary>
internal sealed class CallWalk
{
    private readonly Assembly _game;
    private readonly Assembly? _engine;
    private readonly Type[] _types;
    private readonly Dictionary<(Module, int), MethodBase[]> _implementations = new();
    private readonly Dictionary<MethodBase, MethodBase> _firstCaller = new();

    public CallWalk(Assembly game)
    {
        _game = game;
        _types = game.GetTypes();
        var engine = game.GetReferencedAssemblies().FirstOrDefault(a => a.Name == EngineName);
        _engine = engine is null ? null : AssemblyLoadContext.GetLoadContext(game)!.LoadFromAssemblyName(engine);
    }

    /// <summary>Every method of the game that <paramref name="starts"/> run through, the starts included.</summary>
    public IReadOnlySet<MethodBase> From(params MethodBase[] starts)
    {
        var reached = new HashSet<MethodBase>();
        _firstCaller.Clear();
        var next = new Queue<MethodBase>(starts);
        while (next.TryDequeue(out var method))
        {
            if (!reached.Add(method)) continue;
            foreach (var (op, member) in MethodBodies.Operands(method))
            {
                if (member is not MethodBase callee || !Follows(op)) continue;
                // Through an interface or a virtual member, of the game or of the engine, to the game's own bodies.
                if ((op == OpCodes.Callvirt || op == OpCodes.Ldvirtftn) && callee.IsVirtual && (callee.Module.Assembly == _game || callee.Module.Assembly == _engine))
                    foreach (var implementation in Implementations(Definition(callee))) Reach(implementation, method);
                if (callee.Module.Assembly != _game) continue;
                var definition = Definition(callee);
                if (definition.GetMethodBody() is not null) Reach(definition, method);
            }
        }
        return reached;

        void Reach(MethodBase callee, MethodBase caller)
        {
            if (reached.Contains(callee)) return;
            _firstCaller.TryAdd(callee, caller);
            next.Enqueue(callee);
        }
    }

    /// <summary>The shortest chain of calls the last walk took to <paramref name="method"/>, from its start.</summary>
    public IEnumerable<MethodBase> PathTo(MethodBase method)
    {
        var path = new List<MethodBase> { method };
        while (_firstCaller.TryGetValue(path[^1], out var caller) && !path.Contains(caller)) path.Add(caller);
        path.Reverse();
        return path;
    }

    private const string EngineName = "FossilFront.Engine";

    /// <summary>A call, a constructor call, or a delegate made of a method.</summary>
    private static bool Follows(OpCode op) =>
        op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Newobj || op == OpCodes.Ldftn || op == OpCodes.Ldvirtftn;

    /// <summary>The method as declared: a call on a generic type's or method's instance names the one definition.</summary>
    private static MethodBase Definition(MethodBase method) => method.Module.ResolveMethod(method.MetadataToken)!;

    /// <summary>The game's bodies a call through this interface or virtual member may run.</summary>
    private MethodBase[] Implementations(MethodBase member)
    {
        var key = (member.Module, member.MetadataToken);
        if (_implementations.TryGetValue(key, out var known)) return known;
        var declaring = member.DeclaringType!;
        var found = new List<MethodBase>();
        foreach (var type in _types)
        {
            if (type.IsInterface || type == declaring) continue;
            if (declaring.IsInterface)
            {
                var implemented = type.GetInterfaces().FirstOrDefault(i => (i.IsGenericType ? i.GetGenericTypeDefinition() : i) == declaring);
                if (implemented is null) continue;
                var map = type.GetInterfaceMap(implemented);
                for (var i = 0; i < map.InterfaceMethods.Length; i++)
                    if (map.InterfaceMethods[i].MetadataToken == member.MetadataToken && map.TargetMethods[i].DeclaringType == type)
                        found.Add(map.TargetMethods[i]);
            }
            else if (type.IsSubclassOf(declaring))
            {
                const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
                var baseDefinition = ((MethodInfo)member).GetBaseDefinition();
                found.AddRange(type.GetMethods(declared).Where(m => m.GetBaseDefinition().MetadataToken == baseDefinition.MetadataToken
                    && m.GetBaseDefinition().Module == baseDefinition.Module && m.GetMethodBody() is not null));
            }
        }
        return _implementations[key] = found.Select(Definition).ToArray();
    }
}

/// <summary>Where the methods of a walk lie: the folders (the namespaces) and the source files, from the build's symbols.</summary>
internal sealed class WalkFigures
{
    private WalkFigures(IReadOnlyList<string> folders, IReadOnlyList<string> files, int methods, int withoutFile)
    {
        Folders = folders;
        Files = files;
        Methods = methods;
        MethodsWithoutFile = withoutFile;
    }

    /// <summary>The namespaces of the game its methods lie in, in order.</summary>
    public IReadOnlyList<string> Folders { get; }
    /// <summary>The source files, from the project's folder down ("screens/UiManager.Shop.cs").</summary>
    public IReadOnlyList<string> Files { get; }
    public int Methods { get; }
    /// <summary>Methods the symbols give no line of (an automatic property of a type split over files).</summary>
    public int MethodsWithoutFile { get; }

    public static WalkFigures Of(IReadOnlySet<MethodBase> walk)
    {
        var folders = walk.Select(FolderOf).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        var files = new SortedSet<string>(StringComparer.Ordinal);
        var withoutFile = 0;
        // A build without its symbols still gives its folders; its files are then unknown.
        var symbolsFile = Path.ChangeExtension(walk.First().Module.Assembly.Location, ".pdb");
        if (!File.Exists(symbolsFile)) return new WalkFigures(folders, [], walk.Count, walk.Count);
        using var symbols = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(symbolsFile));
        var pdb = symbols.GetMetadataReader();
        foreach (var method in walk)
        {
            var file = FileOf(pdb, method) ?? OnlyFileOf(pdb, OutermostType(method));
            if (file is null) withoutFile++;
            else files.Add(file);
        }
        return new WalkFigures(folders, files.ToList(), walk.Count, withoutFile);
    }

    public override string ToString() =>
        $"{Folders.Count} folders, {Files.Count} files, {Methods} methods ({MethodsWithoutFile} without a line of their own)\n"
        + $"folders: {string.Join(", ", Folders)}\nfiles: {string.Join(", ", Files)}";

    /// <summary>The namespace a method lies in.</summary>
    public static string FolderOf(MethodBase method) => OutermostType(method).Namespace ?? "(none)";

    /// <summary>A compiler's nested helper (a lambda's closure, a coroutine) lies where the type it serves does.</summary>
    private static Type OutermostType(MethodBase method)
    {
        var type = method.DeclaringType!;
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static string? FileOf(MetadataReader pdb, MethodBase method)
    {
        var info = pdb.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(method.MetadataToken & 0xFFFFFF));
        var document = info.Document;
        if (document.IsNil)
        {
            foreach (var point in info.GetSequencePoints())
            {
                document = point.Document;
                break;
            }
        }
        return document.IsNil ? null : ProjectPath(pdb.GetString(pdb.GetDocument(document).Name));
    }

    /// <summary>The one file a type's lines lie in; none when it is split over several (a partial type).</summary>
    private static string? OnlyFileOf(MetadataReader pdb, Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var files = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all))
            .Select(m => FileOf(pdb, m)).OfType<string>().Distinct(StringComparer.Ordinal).Take(2).ToList();
        return files.Count == 1 ? files[0] : null;
    }

    private static string ProjectPath(string path)
    {
        var unix = path.Replace('\\', '/');
        const string project = "/src/FossilFront/";
        var at = unix.LastIndexOf(project, StringComparison.Ordinal);
        return at < 0 ? Path.GetFileName(unix) : unix[(at + project.Length)..];
    }
}
