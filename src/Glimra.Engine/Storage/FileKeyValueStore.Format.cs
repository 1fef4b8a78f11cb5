/*
 * Converts the store's values to JSON bytes and back, and deals with a file that cannot be used.
 * Load takes the file whole or not at all: if reading or Parse fails, SetAside renames the file,
 * records why, and leaves the store empty but due for writing. If the rename fails too, the store
 * is barred from writing.
 */
using System.Text.Json;

namespace Glimra.Engine;

public sealed partial class FileKeyValueStore
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        // Sorted so that equal contents give equal files.
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        // The writer buffers its output, so this inner block must end, flushing it, before the
        // stream is copied.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                switch (_values[key])
                {
                    case string s: writer.WriteString(key, s); break;
                    case int i: writer.WriteNumber(key, i); break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            // Path is the store's own file here, not System.IO.Path. A missing file is a normal
            // empty store, not a corrupt one.
            if (!File.Exists(Path)) return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"the file could not be read: {e.Message}");
            return;
        }
        var error = Parse(bytes, _values);
        if (error == null) return;
        // Parse adds members as it goes, so those read before the faulty one must be dropped.
        _values.Clear();
        SetAside(error);
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns why they are not a store, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, object> into)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"the file is not valid JSON: {e.Message}";
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the file does not hold a JSON object";
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[member.Name] = member.Value.GetString()!;
                        break;
                    // 42 is taken, while 1.5 or 3000000000 fails TryGetInt32 and falls to the
                    // default case, as do true, null and nested values; one such member rejects
                    // the whole file. If a name occurs twice, the last value wins.
                    case JsonValueKind.Number when member.Value.TryGetInt32(out var i):
                        into[member.Name] = i;
                        break;
                    default:
                        return $"the value of \"{member.Name}\" is neither a text nor a 32-bit integer";
                }
            }
        }
        return null;
    }

    private void SetAside(string reason)
    {
        CorruptReason = reason;
        var stamp = _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        // Earlier backups are kept: if the stamped name is taken, -2 is tried, then -3 and so on.
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            // The move comes before _dirty is set, so a flush is only called for once the bad file
            // is out of the way.
            File.Move(Path, target);
            CorruptBackupPath = target;
            // The store starts empty; the next flush replaces the bad file with a valid one.
            _dirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The bad file could not be kept aside: never write over it.
            _writable = false;
            CorruptReason = $"{reason}; it could not be moved aside ({e.Message}), so this store will not write";
        }
    }
}
