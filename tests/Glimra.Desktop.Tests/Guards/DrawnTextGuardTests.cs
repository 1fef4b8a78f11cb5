using System.Text.RegularExpressions;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>
/// Every text drawn on every screen comes from the localisation tables: in each language but English, whatever a shown
/// label holds apart from the current language's table texts (bound by key or set from code, placeholders filled in)
/// and data (digits, signs, ids, counts such as "x3", the Roman world numerals, a key's name such as "A") must hold no
/// letters, so that an English word written into a screen's code shows up here.
/// </summary>
[Collection(GuardCollection.Name)]
public sealed partial class DrawnTextGuardTests : IDisposable
{
    private readonly LocalizationTable _texts = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));
    private Runtime? _runtime;

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    // Ids the screens show (the game id, 16 hex digits), counts ("x3"), formatted numbers, times and signs.
    [GeneratedRegex(@"\b[0-9A-F]{8,}\b|\bx\d+|[\p{N}\p{P}\p{S}\p{Z}\s]")]
    private static partial Regex Data();

    // A whole label that is a key's name ("A", "F1") or a level in Roman numerals written with letters ("IV").
    [GeneratedRegex(@"^([A-Z]|F\d{1,2}|[IVX]+)$")]
    private static partial Regex Name();

    [Theory]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    [InlineData("Thai")]
    [InlineData("German")]
    public void Every_drawn_text_comes_from_the_tables(string language)
    {
        var runtime = _runtime = ScreenTour.StartIn(_texts, language, seed: 17);
        var fragments = Fragments(language);
        var keyless = new SortedSet<string>(StringComparer.Ordinal);
        ScreenTour.Visit(runtime, () =>
        {
            var labels = new List<Label>();
            runtime.Scenes.Active?.Root.GetComponentsInChildren(labels);
            runtime.Scenes.PersistentRoot.GetComponentsInChildren(labels);
            foreach (var label in labels)
            {
                if (!label.Node.ActiveInHierarchy || string.IsNullOrWhiteSpace(label.PlainText) || Name().IsMatch(label.PlainText)) continue;
                var rest = label.PlainText;
                foreach (var f in fragments) rest = rest.Replace(f, " ", StringComparison.Ordinal);
                rest = Data().Replace(rest, "");
                rest = new string(rest.Where(c => c is < '\u2160' or > '\u216F').ToArray());
                if (rest.Any(char.IsLetter)) keyless.Add($"'{label.PlainText}' at {label.Node.Name} (left: '{rest}')");
            }
        });
        Assert.True(keyless.Count == 0, $"drawn in {language} without a text of the tables:\n" + string.Join("\n", keyless));
    }

    // The current language's texts cut at their placeholders, longest first so that a text is taken out before the
    // shorter ones inside it.
    private List<string> Fragments(string language)
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in _texts.Keys)
        {
            if (!_texts.TryGet(key, language, out var text)) continue;
            foreach (var part in Placeholder().Split(MarkupFree(text)))
                foreach (var line in part.Split('\n'))
                    if (line.Trim().Length > 0) all.Add(line.Trim());
        }
        return [.. all.OrderByDescending(f => f.Length)];
    }

    private static string MarkupFree(string text) => Regex.Replace(text, @"\[[0-9A-Fa-f]{6}\]|\[-\]", "");

    public void Dispose()
    {
        if (_runtime != null) ScreenTour.End(_runtime);
        Localization.Current = null;
    }
}
