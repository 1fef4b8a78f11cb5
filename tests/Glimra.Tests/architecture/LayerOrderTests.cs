/*
 * Reads the game's source files as text and reports each one whose namespace does not fit its
 * folder or that names a layer above or beside its own. Violations does the scan with three
 * regular expressions and the Levels table, and returns sorted messages. One test runs it over the
 * real source tree and expects nothing; the other runs it over a small temporary tree with planted
 * faults, which shows that an empty result means something.
 */
using System.Text.RegularExpressions;

namespace Glimra.Tests.Architecture;

/// <summary>
/// The game's folders are layers that point one way: each may use the folders below it and never one above.
/// A folder's files live in its own namespace, so a namespace named in a file is the folder it reaches into.
/// </summary>
public sealed partial class LayerOrderTests
{
    // Bottom first; folders on one level (the game and the lobby) may not use each other either.
    // The order is written down in docs/architecture.md.
    private static readonly string[][] Levels = [["frame"], ["data"], ["platform"], ["online"], ["views"], ["game", "lobby"], ["flow"]];

    /// <summary>
    /// Gives -1 for a name that is no layer, which Violations relies on twice: for files outside
    /// the layer folders and for namespaces such as Glimra.Engine that it ignores.
    /// </summary>
    private static int LevelOf(string layer) => Array.FindIndex(Levels, l => l.Contains(layer));

    // The game context is one type made of one part per folder, each typed by its own folder's types.
    private static bool IsContextPart(string relative) =>
        Path.GetFileName(relative).StartsWith("GameContext", StringComparison.Ordinal) || Path.GetFileName(relative).StartsWith("GamePorts", StringComparison.Ordinal);

    private static string NamespaceOf(string layer) => "Glimra." + char.ToUpperInvariant(layer[0]) + layer[1..];

    /// <summary>
    /// Finds layers named inside code, with or without the Glimra prefix. The lookbehind rejects a
    /// name that follows a dot or word character, so the member access x.Data.Length is no match,
    /// while Lobby.MenuBase is.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(?:Glimra\.)?(Frame|Data|Platform|Online|Views|Game|Lobby|Flow)\.[A-Z_]")]
    private static partial Regex QualifiedName();

    /// <summary>
    /// Captures the first segment after Glimra in plain, static and alias usings, so a using of
    /// Glimra.Frame.Layout counts as a use of frame.
    /// </summary>
    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?Glimra\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    /// <summary>
    /// Matches the file-scoped form only, since the semicolon is required; a file with a block
    /// namespace is reported as missing one.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the result does
    /// not depend on how deep the build output lies.
    /// </summary>
    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Glimra.slnx"))) return Path.Combine(dir.FullName, "src", "Glimra");
        throw new InvalidOperationException("the source tree is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Every (file, layer it reaches) pair where the layer is above the file's own.</summary>
    internal static List<string> Violations(string root)
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Only the build folders directly under the root are skipped; generated files there
            // belong to no layer.
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            // A file directly in the root gets the empty layer name, which has no level and is
            // therefore reported below.
            var layer = relative.Contains('/') ? relative[..relative.IndexOf('/')] : "";
            var own = LevelOf(layer);
            if (own < 0)
            {
                found.Add($"{relative}: outside every layer folder");
                continue;
            }
            var text = File.ReadAllText(file);
            var ns = NamespaceLine().Match(text);
            var expected = IsContextPart(relative) ? "Glimra" : NamespaceOf(layer);
            // The added dot lets sub-namespaces pass but not mere prefixes: Glimra.Data.Csv fits
            // the data folder, Glimra.Database does not.
            if (!ns.Success || (ns.Groups[1].Value != expected && !ns.Groups[1].Value.StartsWith(expected + ".", StringComparison.Ordinal)))
                found.Add($"{relative}: namespace {(ns.Success ? ns.Groups[1].Value : "missing")} in the {layer} folder");
            // A set, so a layer reached by both a using and a qualified name is reported once per
            // file.
            var reached = new SortedSet<string>(StringComparer.Ordinal);
            foreach (Match m in UsingDirective().Matches(text)) reached.Add(m.Groups[1].Value.ToLowerInvariant());
            foreach (Match m in QualifiedName().Matches(text)) reached.Add(m.Groups[1].Value.ToLowerInvariant());
            foreach (var target in reached)
            {
                // For an unknown target the index is -1; own is at least 0 here, so neither branch
                // reports it.
                var index = LevelOf(target);
                if (index > own) found.Add($"{relative}: {layer} uses {target}, which is above it");
                else if (index == own && target != layer) found.Add($"{relative}: {layer} uses {target}, which is beside it");
            }
        }
        // Directory enumeration has no guaranteed order; ordinal sorting gives a stable list, with
        // G.cs ahead of the lowercase folder names.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    [Fact]
    public void No_folder_uses_a_folder_above_or_beside_it()
    {
        var violations = Violations(GameSource());
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Fact]
    public void A_use_of_a_higher_layer_is_found_in_every_form_it_can_take()
    {
        var root = Directory.CreateTempSubdirectory("glimra-layers-").FullName;
        try
        {
            void Write(string path, string text)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, path))!);
                File.WriteAllText(Path.Combine(root, path), text);
            }
            Write("frame/A.cs", "using Glimra.Data;\nnamespace Glimra.Frame;\n");
            Write("data/B.cs", "namespace Glimra.Data;\nclass B { object o = Glimra.Lobby.LobbyManager.Instance; }\n");
            Write("game/C.cs", "namespace Glimra.Game;\nclass C { object o = Lobby.MenuBase.currentBase; }\n");
            Write("game/D.cs", "using static Glimra.Flow.GameScenes;\nnamespace Glimra.Game;\n");
            Write("online/E.cs", "namespace Glimra.Data;\n");
            // Only the using of Glimra.Game is a fault here: frame lies below lobby, and x.Data is
            // a member, not a namespace.
            Write("lobby/F.cs", "using Glimra.Game;\nusing Glimra.Frame;\nnamespace Glimra.Lobby;\nclass F { string s = x.Data.Length; }\n");
            Write("frame/layout/H.cs", "namespace Glimra.Frame.Layout;\n");
            // A context part may declare plain Glimra, but its usings are still checked; views is
            // below lobby, so this file is clean.
            Write("lobby/GameContext.Lobby.cs", "namespace Glimra;\nusing Glimra.Views;\n");
            Write("G.cs", "namespace Glimra;\n");

            Assert.Equal(
            [
                "G.cs: outside every layer folder",
                "data/B.cs: data uses lobby, which is above it",
                "frame/A.cs: frame uses data, which is above it",
                "game/C.cs: game uses lobby, which is beside it",
                "game/D.cs: game uses flow, which is above it",
                "lobby/F.cs: lobby uses game, which is beside it",
                "online/E.cs: namespace Glimra.Data in the online folder",
            ], Violations(root));
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary tree is left behind.
            Directory.Delete(root, true);
        }
    }
}
