/*
 * Checks the layers in three ways: by the assemblies' reference lists, by a folder graph read from
 * compiled code, and by the game's source text. GameGraph.Read loads the game's assembly with its
 * symbols, and Walk records an edge wherever code in one folder names a type of another. The tests
 * reduce folders to layers with Layer and look the pairs up in forbiddenFolderEdges. A last test
 * asks for edges known to exist, so that a reader finding nothing cannot pass unnoticed.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Text.RegularExpressions;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests;

/// <summary>
/// The layers, read from the compiled code: which assembly references which, and, inside the game, which folder's
/// types name which folder's types (in signatures, fields, locals and method bodies; the debug symbols say which
/// folder a type's code is in). The game never touches the window backend, the engine never the game; the picture,
/// scene and sound folders hang off the core: the core never names them, and art and sound never name the scene.
/// </summary>
public sealed class LayeringTests
{
    static readonly string[] windowBackend = ["Raylib-cs", "Inkbean.Engine.Raylib"];

    public static TheoryData<string, string[]> AssemblyRules => new()
    {
        { "Inkbean.Engine", ["Inkbean.Game", "Inkbean.Engine.Raylib", "Raylib-cs", "SkiaSharp"] },
        { "Inkbean.Engine.Raylib", ["Inkbean.Game"] },
        { "Inkbean.Game", windowBackend },
    };

    [Theory]
    [MemberData(nameof(AssemblyRules))]
    public void AnAssemblyReferencesNoLayerAboveIt(string assembly, string[] forbidden)
    {
        // Two assemblies are reached through a type they hold; the window backend is loaded by
        // name, so no type of it is needed here.
        var asm = assembly switch
        {
            "Inkbean.Engine" => typeof(Scene).Assembly,
            "Inkbean.Engine.Raylib" => Assembly.Load("Inkbean.Engine.Raylib"),
            _ => typeof(Core).Assembly,
        };
        // The C# compiler lists just the assemblies that code really uses, so a project reference
        // nothing touches does not show up here.
        var names = asm.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Empty(names.Intersect(forbidden));
    }

    /// <summary>Which game folders may not name which: the core is every folder but these three.</summary>
    static readonly (string from, string to)[] forbiddenFolderEdges =
    [
        ("core", "art"), ("core", "scene"), ("core", "sound"),
        ("art", "scene"), ("art", "sound"),
        ("sound", "scene"), ("sound", "art"),
    ];

    /// <summary>
    /// Looks at the first folder alone: "scene/x" is scene, while "combat/enemies" and "" (the root
    /// of src/Game) are core.
    /// </summary>
    static string Layer(string folder)
    {
        string top = folder.Split('/')[0];
        return top is "art" or "scene" or "sound" ? top : "core";
    }

    [Fact]
    public void GameFoldersNameNoFolderAboveThem()
    {
        var graph = GameGraph.Read();
        var broken = new List<string>();
        foreach (var (from, to, via) in graph.edges)
        {
            string a = Layer(from), b = Layer(to);
            // Scene stands on the left of no forbidden pair, so it may name every other layer.
            if (a != b && forbiddenFolderEdges.Contains((a, b))) broken.Add($"{from}/ names {to}/ ({via})");
        }
        Assert.True(broken.Count == 0, "layers broken:\n" + string.Join("\n", broken.Distinct().Order()));
    }

    // A constant is copied into the code that reads it, so the compiled code cannot show a use of one: the source
    // is read for those. "Type.Member" with a type declared in a folder (one public type per file, named like it).
    static readonly Regex memberUse = new(@"(?<![\w.])(?:(?:Inkbean\.)?(?:Game\.)?(?:Art|Sound)\.)?([A-Z]\w*)\s*\.\s*[A-Za-z_]");
    /// <summary>
    /// Matches comments, strings and character literals, which are replaced by a space so that a
    /// type name in a text is not taken for a use. The leftmost match wins, so "//" inside a string
    /// does not start a comment.
    /// </summary>
    static readonly Regex commentOrText = new(@"//[^\n]*|/\*.*?\*/|@?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'", RegexOptions.Singleline);

    [Fact]
    public void GameSourceNamesNoFolderAboveItsOwn()
    {
        string game = Path.Combine(RepoRoot(), "src", "Game");
        var files = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (path: f, folder: Path.GetRelativePath(game, Path.GetDirectoryName(f)!).Replace('\\', '/')))
            .ToList();
        var declared = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, folder) in files)
        {
            string layer = Layer(folder == "." ? "" : folder);
            // Maps a type to its layer by file name, with A.Part.cs counting as A. Core files are
            // left out, because no rule forbids naming the core.
            if (layer != "core") declared[Path.GetFileNameWithoutExtension(path).Split('.')[0]] = layer;
        }
        var broken = new List<string>();
        foreach (var (path, folder) in files)
        {
            string from = Layer(folder == "." ? "" : folder);
            string code = commentOrText.Replace(File.ReadAllText(path), " ");
            foreach (Match m in memberUse.Matches(code))
            {
                // Names without a file in art, scene or sound are passed over: core types,
                // platform types, properties and the like.
                if (!declared.TryGetValue(m.Groups[1].Value, out var to) || to == from) continue;
                if (forbiddenFolderEdges.Contains((from, to))) broken.Add($"{folder}/{Path.GetFileName(path)} names {to}/ ({m.Value.TrimEnd('.')})");
            }
        }
        Assert.True(broken.Count == 0, "layers broken:\n" + string.Join("\n", broken.Distinct().Order()));
    }

    /// <summary>
    /// Climbs from the test binaries to the folder with the solution file; dir becomes null above
    /// the drive's root, which ends in the exception.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Inkbean.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Inkbean.slnx above the test binaries");
    }

    [Fact]
    public void TheReaderSeesTheEdgesThatAreThere()
    {
        // Guards the reader: with no symbols or a broken IL walk the check above would pass for nothing.
        var graph = GameGraph.Read();
        // A type without a folder would drop out of the graph with all its references, so none may
        // be left over.
        Assert.Empty(graph.unplaced);
        // Compares exact folders, not layers, so these edges also show that subfolders are told
        // apart.
        bool Has(string from, string to) => graph.edges.Any(e => e.from == from && e.to == to);
        Assert.True(Has("scene", "art"), "scene builds with the pictures");
        Assert.True(Has("scene", "items"), "scene builds the item templates");
        Assert.True(Has("combat/enemies", "map/grids"), "an enemy knows its cell");
        Assert.True(Has("items", "text"), "item cards keep their texts in the shown language");
    }

    /// <summary>The game's folder-to-folder references, from its assembly and its portable symbols.</summary>
    sealed class GameGraph
    {
        /// <summary>
        /// Folders are relative to src/Game, with "" for its root, and via names the two outermost
        /// types. The same edge may appear more than once, so the test removes duplicates from its
        /// message.
        /// </summary>
        public readonly List<(string from, string to, string via)> edges = new();
        /// <summary>Types whose folder could not be found.</summary>
        public readonly List<string> unplaced = new();

        /// <summary>
        /// The kind of debug record that lists a type's documents; Folder falls back on it for
        /// types without method code.
        /// </summary>
        static readonly Guid TypeDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
        /// <summary>
        /// Every IL opcode by its numeric value, taken by reflection from the public fields of
        /// OpCodes. ReadInstruction uses it to learn how long an operand is.
        /// </summary>
        static readonly Dictionary<short, OpCode> opcodes = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value);

        readonly MetadataReader md;
        readonly MetadataReader pdb;
        /// <summary>
        /// Cache of Folder's answers by outermost type; a null is kept too, so a type that could
        /// not be placed is not searched again.
        /// </summary>
        readonly Dictionary<TypeDefinitionHandle, string?> folders = new();
        readonly string root;

        GameGraph(string dll)
        {
            // Read from memory, so no file stays open after the test.
            using var pe = new System.Reflection.PortableExecutable.PEReader(ImmutableArray.Create(File.ReadAllBytes(dll)));
            md = pe.GetMetadataReader();
            // The symbols must lie beside the assembly as a portable .pdb; without that file the
            // read throws and the tests fail.
            pdb = MetadataReaderProvider.FromPortablePdbImage(ImmutableArray.Create(File.ReadAllBytes(Path.ChangeExtension(dll, ".pdb"))))
                .GetMetadataReader();
            // Root has to be known before Walk, since FolderOf cuts it off each path. Walk in turn
            // must finish inside the constructor, because it reads method bodies from pe, which is
            // disposed at the end.
            root = FindGameRoot();
            Walk(pe);
        }

        public static GameGraph Read() => new(typeof(Core).Assembly.Location);

        string FindGameRoot()
        {
            // The folder every document shares is the game project's.
            foreach (var h in pdb.Documents)
            {
                string path = pdb.GetString(pdb.GetDocument(h).Name).Replace('\\', '/');
                int i = path.IndexOf("/src/Game/", StringComparison.Ordinal);
                // Keeps the closing slash, so "/r/src/Game/map/A.cs" gives "/r/src/Game/" and the
                // rest is already a relative path.
                if (i >= 0) return path[..(i + "/src/Game/".Length)];
            }
            throw new InvalidOperationException("no document of src/Game in the symbols");
        }

        /// <summary>
        /// Gives "map/grids" for a file in that folder, "" for one directly in src/Game, and null
        /// for a document outside it. Backslashes are turned first, so symbols built on Windows
        /// read the same.
        /// </summary>
        string? FolderOf(DocumentHandle h)
        {
            string path = pdb.GetString(pdb.GetDocument(h).Name).Replace('\\', '/');
            if (!path.StartsWith(root, StringComparison.Ordinal)) return null;
            string rel = path[root.Length..];
            int slash = rel.LastIndexOf('/');
            return slash < 0 ? "" : rel[..slash];
        }

        /// <summary>
        /// Nested types, among them those made for lambdas and iterators, count as the type they
        /// are written in.
        /// </summary>
        static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle t)
        {
            while (true)
            {
                var parent = md.GetTypeDefinition(t).GetDeclaringType();
                if (parent.IsNil) return t;
                t = parent;
            }
        }

        /// <summary>The folder of the file a method's code is in; null for a method without code.</summary>
        string? MethodFile(MethodDefinitionHandle m, out string? file)
        {
            file = null;
            var info = pdb.GetMethodDebugInformation(m.ToDebugInformationHandle());
            var doc = info.Document;
            // The document is nil for a method without sequence points and also for one whose code
            // spans several files; the second kind is placed by its first sequence point.
            if (doc.IsNil)
            {
                foreach (var sp in info.GetSequencePoints())
                {
                    doc = sp.Document;
                    break;
                }
            }
            if (doc.IsNil) return null;
            // Cut at the first dot, so A.Part.cs gives "A", which Folder compares with the type's
            // name.
            file = Path.GetFileNameWithoutExtension(pdb.GetString(pdb.GetDocument(doc).Name)).Split('.')[0];
            return FolderOf(doc);
        }

        /// <summary>
        /// The folder a type is named from: that of its own file (one public type per file, named like it) when a
        /// partial type has code in several folders, else wherever its code is.
        /// </summary>
        string? Folder(TypeDefinitionHandle t)
        {
            t = Outermost(md, t);
            if (folders.TryGetValue(t, out var known)) return known;
            string? found = null;
            var def = md.GetTypeDefinition(t);
            // A generic type's metadata name carries its arity, as in Pool`1; the part before the
            // backtick is what the file is called.
            string name = md.GetString(def.Name).Split('`')[0];
            foreach (var m in def.GetMethods())
            {
                var folder = MethodFile(m, out var file);
                if (folder is null) continue;
                // The first method with a folder is a fallback. A method from the file named like
                // the type replaces it and ends the search, so the order of a partial type's
                // methods does not decide.
                found ??= folder;
                if (file == name)
                {
                    found = folder;
                    break;
                }
            }
            if (found is null)
            {
                // A type without code (an enum, an interface) has its documents listed on its own.
                foreach (var h in pdb.GetCustomDebugInformation(t))
                {
                    var cdi = pdb.GetCustomDebugInformation(h);
                    if (pdb.GetGuid(cdi.Kind) != TypeDocuments) continue;
                    var blob = pdb.GetBlobReader(cdi.Value);
                    // The blob is a list of document row numbers as compressed integers; the first
                    // one places the type.
                    if (blob.RemainingBytes > 0) found = FolderOf(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
                }
            }
            folders[t] = found;
            return found;
        }

        string Name(TypeDefinitionHandle t) => md.GetString(md.GetTypeDefinition(Outermost(md, t)).Name);

        void Walk(System.Reflection.PortableExecutable.PEReader pe)
        {
            foreach (var t in md.TypeDefinitions)
            {
                var def = md.GetTypeDefinition(t);
                // The pseudo-type every module has for global members; it belongs to no folder.
                if (md.GetString(def.Name) == "<Module>") continue;
                var from = Folder(t);
                if (from is null)
                {
                    // Nested types share the answer of their outermost type, so the outer one
                    // alone is reported. Names starting with "<" cannot be written in C# and have
                    // no source file to find.
                    if (def.GetDeclaringType().IsNil && !md.GetString(def.Name).StartsWith('<')) unplaced.Add(md.GetString(def.Name));
                    continue;
                }
                // Signatures belong to the type's folder; a method's body to the folder of the file it is written in.
                var named = new Dictionary<string, HashSet<TypeDefinitionHandle>>();
                // One set of named types per folder, so a partial type with methods in two folders
                // gives edges from each of them.
                Collector For(string folder)
                {
                    if (!named.TryGetValue(folder, out var set)) named[folder] = set = new HashSet<TypeDefinitionHandle>();
                    return new Collector(md, set);
                }
                var collect = For(from);
                if (!def.BaseType.IsNil) collect.Entity(def.BaseType);
                foreach (var i in def.GetInterfaceImplementations()) collect.Entity(md.GetInterfaceImplementation(i).Interface);
                foreach (var f in def.GetFields()) md.GetFieldDefinition(f).DecodeSignature(collect, null);
                foreach (var m in def.GetMethods())
                {
                    var method = md.GetMethodDefinition(m);
                    // A method without a source position, such as an automatic property's accessor
                    // may be, counts for the type's folder.
                    var body = For(MethodFile(m, out _) ?? from);
                    // The method's signature goes with its body, to the folder of its file; base
                    // type, interfaces and fields stay with the type's folder.
                    method.DecodeSignature(body, null);
                    // An address of 0 means there is no body, as for abstract and interface
                    // methods; the signature above has been read by then.
                    if (method.RelativeVirtualAddress == 0) continue;
                    var il = pe.GetMethodBody(method.RelativeVirtualAddress);
                    if (!il.LocalSignature.IsNil)
                        md.GetStandaloneSignature(il.LocalSignature).DecodeLocalSignature(body, null);
                    var reader = il.GetILReader();
                    while (reader.RemainingBytes > 0) ReadInstruction(ref reader, body);
                }
                foreach (var (folder, set) in named)
                {
                    foreach (var n in set)
                    {
                        var to = Folder(n);
                        // References inside one folder are dropped, as are types that could not be
                        // placed.
                        if (to is not null && to != folder) edges.Add((folder, to, Name(t) + " -> " + Name(n)));
                    }
                }
            }
        }

        /// <summary>
        /// Reads one instruction and leaves the reader at the next. The operand has to be skipped
        /// by its exact size, or its bytes would be taken for opcodes and everything after would be
        /// misread. Opcodes without an operand match no case.
        /// </summary>
        static void ReadInstruction(ref BlobReader il, Collector collect)
        {
            short value = il.ReadByte();
            // 0xFE begins a two-byte opcode, whose value is negative as a short: bytes FE 01 give
            // 0xFE01, or -511, the same key that OpCode.Value has.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            var op = opcodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    // These operands are four-byte metadata tokens that lead to a type, directly
                    // or through a member.
                    collect.Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    int n = il.ReadInt32();
                    // A switch stores its count and then that many four-byte targets: with n = 3,
                    // twelve more bytes are skipped.
                    il.Offset += 4 * n;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineSig:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }

        /// <summary>Gathers the game's own types out of handles and signatures.</summary>
        sealed class Collector(MetadataReader md, HashSet<TypeDefinitionHandle> named) : ISignatureTypeProvider<object?, object?>
        {
            /// <summary>
            /// Follows a token to the types it names. References to types of other assemblies match
            /// no case and are ignored, so the set holds types defined in the game alone.
            /// </summary>
            public void Entity(EntityHandle h)
            {
                switch (h.Kind)
                {
                    case HandleKind.TypeDefinition: named.Add((TypeDefinitionHandle)h); break;
                    case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(this, null); break;
                    // Using a field or method defined in the game names the type that declares it.
                    case HandleKind.FieldDefinition: named.Add(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType()); break;
                    case HandleKind.MethodDefinition: named.Add(md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType()); break;
                    case HandleKind.MemberReference:
                        {
                            var r = md.GetMemberReference((MemberReferenceHandle)h);
                            // The parent may be a constructed generic type, such as a list of a
                            // game type; following it finds the game types among its arguments.
                            Entity(r.Parent);
                            if (r.GetKind() == MemberReferenceKind.Method) r.DecodeMethodSignature(this, null);
                            else r.DecodeFieldSignature(this, null);
                            break;
                        }
                    case HandleKind.MethodSpecification:
                        {
                            var s = md.GetMethodSpecification((MethodSpecificationHandle)h);
                            // A generic method call names both the method and its type arguments,
                            // and the arguments are in the specification's own signature.
                            Entity(s.Method);
                            s.DecodeSignature(this, null);
                            break;
                        }
                }
            }

            public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
            {
                // Where signatures yield their result: the type is added as a side effect, and the
                // returned null is not used.
                named.Add(handle);
                return null;
            }

            public object? GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
            {
                reader.GetTypeSpecification(handle).DecodeSignature(this, context);
                return null;
            }

            /// <summary>
            /// A type from another assembly, so there is nothing to gather.
            /// </summary>
            public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;
            public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;
            /// <summary>
            /// The decoder has already visited the element type when it calls this, so X[] has
            /// reported X through GetTypeFromDefinition. The same holds for the other wrapping
            /// forms below, which is why they can return null.
            /// </summary>
            public object? GetSZArrayType(object? elementType) => null;
            public object? GetArrayType(object? elementType, ArrayShape shape) => null;
            public object? GetByReferenceType(object? elementType) => null;
            public object? GetPointerType(object? elementType) => null;
            public object? GetPinnedType(object? elementType) => null;
            public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;
            public object? GetGenericMethodParameter(object? genericContext, int index) => null;
            public object? GetGenericTypeParameter(object? genericContext, int index) => null;
            public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;
            public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
        }
    }
}
