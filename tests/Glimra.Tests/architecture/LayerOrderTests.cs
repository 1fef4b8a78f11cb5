using System.Text.RegularExpressions;

namespace Glimra.Tests.Architecture;

/// <summary>
/// The game's folders are layers that point one way: each may use the folders below it and never one above.
/// A folder's files live in its own namespace and import no namespace above their own; what a file really uses is
/// read from the compiler's semantic model (<see cref="LayerReach"/>), so a use reached without naming a namespace
/// fails too.
/// </summary>
public sealed partial class LayerOrderTests
{
    // Bottom first; folders on one level (the game and the lobby) may not use each other either.
    // The order is written down in docs/architecture.md.
    private static readonly string[][] Levels = [["frame"], ["data"], ["platform"], ["online"], ["views"], ["game", "lobby"], ["flow"]];

    internal static int LevelOf(string layer) => Array.FindIndex(Levels, l => l.Contains(layer));

    // The game context is one type made of one part per folder, each typed by its own folder's types.
    private static bool IsContextPart(string relative) =>
        Path.GetFileName(relative).StartsWith("GameContext", StringComparison.Ordinal) || Path.GetFileName(relative).StartsWith("GamePorts", StringComparison.Ordinal);

    private static string NamespaceOf(string layer) => "Glimra." + char.ToUpperInvariant(layer[0]) + layer[1..];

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

    /// <summary>Every file that reaches a layer above or beside its own, or sits outside the layers or in another
    /// folder's namespace; or the compile errors that keep its uses from being read.</summary>
    internal static List<string> Violations(string root, IEnumerable<Microsoft.CodeAnalysis.MetadataReference> references)
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var layer = LayerOfFile(relative);
            if (LevelOf(layer) < 0)
            {
                found.Add($"{relative}: outside every layer folder");
                continue;
            }
            var text = File.ReadAllText(file);
            var ns = NamespaceLine().Match(text);
            var expected = IsContextPart(relative) ? "Glimra" : NamespaceOf(layer);
            if (!ns.Success || (ns.Groups[1].Value != expected && !ns.Groups[1].Value.StartsWith(expected + ".", StringComparison.Ordinal)))
                found.Add($"{relative}: namespace {(ns.Success ? ns.Groups[1].Value : "missing")} in the {layer} folder");
            foreach (var target in UsingDirective().Matches(text).Select(m => m.Groups[1].Value.ToLowerInvariant()).Distinct())
                if (Breach(layer, target) is { } breach) found.Add($"{relative}: {breach} (using)");
        }

        var (uses, errors) = LayerReach.Read(root, references);
        if (errors.Count > 0) found.AddRange(errors.Select(e => "does not compile: " + e));
        foreach (var (file, folder, symbol) in uses)
        {
            var layer = LayerOfFile(file);
            if (LevelOf(layer) >= 0 && Breach(layer, folder) is { } breach) found.Add($"{file}: {breach} ({symbol})");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static string LayerOfFile(string relative) => relative.Contains('/') ? relative[..relative.IndexOf('/')] : "";

    private static string? Breach(string layer, string target)
    {
        var (own, index) = (LevelOf(layer), LevelOf(target));
        if (index > own) return $"{layer} uses {target}, which is above it";
        if (index == own && target != layer) return $"{layer} uses {target}, which is beside it";
        return null;
    }

    [Fact]
    public void No_folder_uses_a_folder_above_or_beside_it()
    {
        var violations = Violations(GameSource(), LayerReach.PlatformAndEngine());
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
            // A context made of parts, as the game's is: the frame's part holds Current, upper folders add members.
            Write("frame/GameContext.cs", "namespace Glimra;\npublic sealed partial class GameContext { public static GameContext Current { get; } = new(); public int Frames { get; set; } }\n");
            Write("lobby/GameContext.Lobby.cs", "using Glimra.Lobby;\nnamespace Glimra;\npublic sealed partial class GameContext { internal MenuBase? CurrentMenu { get; set; } }\n");
            Write("game/GameContext.Game.cs", "using Glimra.Game;\nnamespace Glimra;\npublic sealed partial class GameContext { internal EffectManager? EffectsInstance { get; set; } }\n");
            Write("lobby/MenuBase.cs", "namespace Glimra.Lobby;\npublic class MenuBase { public static MenuBase? currentBase; public void Open() { } }\n");
            Write("lobby/LobbyManager.cs", "namespace Glimra.Lobby;\npublic class LobbyManager { public static LobbyManager? Instance; }\n");
            Write("game/EffectManager.cs", "namespace Glimra.Game;\npublic class EffectManager { }\n");
            Write("flow/GameScenes.cs", "namespace Glimra.Flow;\npublic static class GameScenes { public static void Boot() { } }\n");
            Write("data/Shared.cs", "namespace Glimra.Data;\npublic static class Shared { public static int Twice(this int n) => 2 * n; }\n");

            // Named by namespace: an import, a qualified name, a name relative to the enclosing namespace.
            Write("frame/A.cs", "using Glimra.Data;\nnamespace Glimra.Frame;\n");
            Write("data/B.cs", "namespace Glimra.Data;\nclass B { object? o = Glimra.Lobby.LobbyManager.Instance; }\n");
            Write("game/C.cs", "namespace Glimra.Game;\nclass C { object? o = Lobby.MenuBase.currentBase; }\n");
            Write("game/D.cs", "using static Glimra.Flow.GameScenes;\nnamespace Glimra.Game;\n");
            // Reached with no namespace written: through the context's upper parts, a var, a lambda's parameter.
            Write("frame/F.cs", "namespace Glimra.Frame;\nclass F { void M() { var menu = GameContext.Current.CurrentMenu; menu?.Open(); } }\n");
            Write("lobby/G.cs", "namespace Glimra.Lobby;\nclass G { bool M() => GameContext.Current.EffectsInstance != null; }\n");
            Write("frame/H.cs", "namespace Glimra.Frame;\nclass H { System.Func<object?> f = () => GameContext.Current.EffectsInstance; }\n");
            // Allowed: the context's own members and a lower folder's extension method.
            Write("lobby/I.cs", "using Glimra.Data;\nnamespace Glimra.Lobby;\nclass I { int M() => GameContext.Current.Frames.Twice(); }\n");
            Write("online/E.cs", "namespace Glimra.Data;\n");
            Write("frame/layout/K.cs", "namespace Glimra.Frame.Layout;\n");
            Write("G.cs", "namespace Glimra;\n");

            var found = Violations(root, LayerReach.PlatformAndEngine());
            Assert.True(found.Count > 0);
            Assert.Equal(
            [
                "G.cs: outside every layer folder",
                "data/B.cs: data uses lobby, which is above it (LobbyManager)",
                "data/B.cs: data uses lobby, which is above it (LobbyManager.Instance)",
                "frame/A.cs: frame uses data, which is above it (using)",
                "frame/F.cs: frame uses lobby, which is above it (GameContext.CurrentMenu)",
                "frame/F.cs: frame uses lobby, which is above it (MenuBase)",
                "frame/F.cs: frame uses lobby, which is above it (MenuBase.Open())",
                "frame/H.cs: frame uses game, which is above it (EffectManager)",
                "frame/H.cs: frame uses game, which is above it (GameContext.EffectsInstance)",
                "game/C.cs: game uses lobby, which is beside it (MenuBase)",
                "game/C.cs: game uses lobby, which is beside it (MenuBase.currentBase)",
                "game/D.cs: game uses flow, which is above it (using)",
                "lobby/G.cs: lobby uses game, which is beside it (EffectManager)",
                "lobby/G.cs: lobby uses game, which is beside it (GameContext.EffectsInstance)",
                "online/E.cs: namespace Glimra.Data in the online folder",
            ], found, StringComparer.Ordinal);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
