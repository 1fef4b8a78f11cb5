using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Glimra.Tests.Architecture;

/// <summary>
/// What each file of the game really uses, read from the compiler's semantic model rather than from the text: every
/// name, member access and expression is resolved to the symbol or type it stands for, and a symbol declared in the
/// game's own source belongs to the folder of the file that declares it. So a use counts even where no namespace is
/// written: a member of the context declared in the lobby's part (<c>GameContext.Current.CurrentMenu</c>), a
/// <c>var</c> holding a lobby type, an extension method, a type argument.
/// </summary>
internal static class LayerReach
{
    /// <summary>Every (file, folder, symbol) use in the source under <paramref name="root"/>, compiled against
    /// <paramref name="references"/>; compile errors come back instead, since an unresolved name hides its use.</summary>
    public static (List<(string File, string Folder, string Symbol)> Uses, List<string> Errors) Read(string root, IEnumerable<MetadataReference> references)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = new List<SyntaxTree> { CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "ImplicitUsings.g.cs") };
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Relative(root, file);
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            trees.Add(CSharpSyntaxTree.ParseText(File.ReadAllText(file), parse, file));
        }
        Compilation compilation = CSharpCompilation.Create("LayerReach", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        // The SDK's own generators (generated regular expressions, JSON contexts) complete the partial members they fill.
        CSharpGeneratorDriver.Create([.. SdkGenerators()], parseOptions: parse).RunGeneratorsAndUpdateCompilation(compilation, out compilation, out _);
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).Take(20).ToList();

        var uses = new List<(string, string, string)>();
        foreach (var tree in trees.Skip(1))
        {
            var file = Relative(root, tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            var seen = new HashSet<(string, string)>();
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                // A using directive names a namespace, which no folder owns; the text check reads those.
                if (node.Ancestors().Any(a => a is UsingDirectiveSyntax)) continue;
                foreach (var symbol in Referenced(model, node))
                {
                    var folder = FolderOf(root, symbol);
                    if (folder is null) continue;
                    var plain = symbol is ITypeSymbol t ? t.WithNullableAnnotation(NullableAnnotation.NotAnnotated) : symbol.OriginalDefinition;
                    var name = plain.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat);
                    if (seen.Add((folder, name))) uses.Add((file, folder, name));
                }
            }
        }
        return (uses, errors);
    }

    /// <summary>The framework and every assembly the test run loaded from its own folder except the game's own, which
    /// is compiled from source here.</summary>
    public static List<MetadataReference> PlatformAndEngine()
    {
        var paths = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return [.. paths
            .Where(p => Path.GetFileName(p) is not ("Glimra.dll" or "Glimra.Tests.dll" or "Glimra.Testing.dll"))
            .Select(p => MetadataReference.CreateFromFile(p))];
    }

    // The source generators of the reference pack that matches the running framework, or the newest one there is.
    private static IEnumerable<ISourceGenerator> SdkGenerators()
    {
        var runtime = new DirectoryInfo(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory());
        var packs = new DirectoryInfo(Path.Combine(runtime.Parent!.Parent!.Parent!.FullName, "packs", "Microsoft.NETCore.App.Ref"));
        Assert.True(packs.Exists, $"no reference pack next to the runtime at {runtime.FullName}");
        var pack = packs.GetDirectories().OrderByDescending(d => d.Name == runtime.Name).ThenByDescending(d => Version.TryParse(d.Name.Split('-')[0], out var v) ? v : new Version()).First();
        var loader = new GeneratorLoader();
        foreach (var dll in Directory.EnumerateFiles(Path.Combine(pack.FullName, "analyzers", "dotnet", "cs"), "*.dll"))
            foreach (var generator in new Microsoft.CodeAnalysis.Diagnostics.AnalyzerFileReference(dll, loader).GetGenerators(LanguageNames.CSharp))
                yield return generator;
    }

    private sealed class GeneratorLoader : Microsoft.CodeAnalysis.IAnalyzerAssemblyLoader
    {
        public void AddDependencyLocation(string fullPath)
        {
        }

        public System.Reflection.Assembly LoadFromPath(string fullPath) => System.Reflection.Assembly.LoadFrom(fullPath);
    }

    // As the SDK generates them for ImplicitUsings in Directory.Build.props.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static IEnumerable<ISymbol> Referenced(SemanticModel model, SyntaxNode node)
    {
        if (node is SimpleNameSyntax or MemberAccessExpressionSyntax or MemberBindingExpressionSyntax or ObjectCreationExpressionSyntax
            or ImplicitObjectCreationExpressionSyntax or InvocationExpressionSyntax or ElementAccessExpressionSyntax)
        {
            var info = model.GetSymbolInfo(node);
            if (info.Symbol is { } s) yield return s;
            foreach (var c in info.CandidateSymbols) yield return c;
        }
        if (node is ExpressionSyntax expression)
        {
            var type = model.GetTypeInfo(expression);
            foreach (var t in new[] { type.Type, type.ConvertedType })
                if (t is not null)
                    foreach (var part in Parts(t)) yield return part;
        }
        if (node is VariableDeclaratorSyntax or ForEachStatementSyntax or SingleVariableDesignationSyntax && model.GetDeclaredSymbol(node) is ILocalSymbol local)
            foreach (var part in Parts(local.Type)) yield return part;
    }

    // A type and the types it is made of: element types, type arguments.
    private static IEnumerable<ITypeSymbol> Parts(ITypeSymbol type)
    {
        yield return type;
        switch (type)
        {
            case IArrayTypeSymbol array:
                foreach (var p in Parts(array.ElementType)) yield return p;
                break;
            case INamedTypeSymbol named:
                foreach (var a in named.TypeArguments)
                    foreach (var p in Parts(a)) yield return p;
                break;
        }
    }

    /// <summary>The top folder under <paramref name="root"/> that declares <paramref name="symbol"/>, or null for a
    /// symbol from outside the game's source (the engine, the framework) or of no one folder (a namespace). A type
    /// declared in parts across folders (the context) belongs to its lowest part's folder: its members each to
    /// their own.</summary>
    private static string? FolderOf(string root, ISymbol symbol)
    {
        if (symbol is INamespaceSymbol or ITypeParameterSymbol or ILocalSymbol or IParameterSymbol or IRangeVariableSymbol or ILabelSymbol
            or IDiscardSymbol)
            return null;
        if (symbol is IMethodSymbol { ReducedFrom: { } extension }) symbol = extension;
        symbol = symbol.OriginalDefinition;
        var folders = symbol.Locations.Where(l => l.IsInSource && l.SourceTree!.FilePath.StartsWith(root, StringComparison.Ordinal))
            .Select(l => Relative(root, l.SourceTree!.FilePath))
            .Select(r => r.Contains('/') ? r[..r.IndexOf('/')] : "")
            .Distinct()
            .ToList();
        if (folders.Count == 0) return null;
        return folders.OrderBy(f => LayerOrderTests.LevelOf(f) is var l and >= 0 ? l : int.MaxValue).First();
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
