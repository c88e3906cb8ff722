using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

// The file: its lock, reading it (key by key), writing it (atomic replace) and telling a file of ours from another.
public sealed partial class PrefsStore
{
    /// <summary>Largest file the store reads; anything bigger is not one it wrote (a link to a device, say).</summary>
    public const int MaxFileBytes = 1 << 20;

    const int FormatVersion = 1;
    const string VersionField = "version";
    const string IntsSection = "ints";
    const string FloatsSection = "floats";
    const string StringsSection = "strings";

    enum Claim { Untried, Held, HeldElsewhere, Closed }

    Claim claim;
    FileStream? lockFile;

    // Takes the lock when the folder can be made; when it cannot yet, the first save tries again.
    void TryClaim()
    {
        var path = FilePath!;
        var lockPath = path + ".lock";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The lock file is never written, but it must not make us create or lock a file somewhere else.
            if (SafeFile.IsLink(lockPath)) File.Delete(lockPath);
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            claim = Claim.Held;
        }
        catch (IOException e) when (IsLockedElsewhere(e))
        {
            claim = Claim.HeldElsewhere;
            Log.Warning($"Prefs: another copy of the game is using {path}; this copy reads it but saves nothing: what it wins is lost when it quits.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    // The lock is an flock on Unix (EWOULDBLOCK) and a sharing violation on Windows.
    static bool IsLockedElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    bool TryWrite(string path, byte[] bytes, out string error)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            // Made afresh and exclusively: a stale temp file from a crash goes, and a link planted in its place
            // is removed rather than written through. The real file is not touched until the rename.
            using (var stream = SafeFile.CreateExclusive(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The rename lives in the folder: flush it too, or a power cut can bring back the old file.
            syncFolder(folder);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            error = e.Message;
            return false;
        }
    }

    byte[] Serialize(bool indented)
    {
        var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = indented, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionField, FormatVersion);
            writer.WriteStartObject(IntsSection);
            foreach (var key in SortedKeys(ints)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var key in SortedKeys(floats))
            {
                var value = floats[key];
                // JSON has no NaN or infinities; spell them as strings. Finite floats are written
                // in the shortest form that parses back to the same bits.
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var key in SortedKeys(strings)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        if (indented) buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // Sorted so the file is stable between saves and diffs well by hand.
    static List<string> SortedKeys<T>(Dictionary<string, T> map)
    {
        var keys = new List<string>(map.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// Null when <paramref name="path"/> may be used as a store: nothing is there, or a file this store wrote (even a
    /// damaged one, which is then moved aside as usual). Else why not: a folder, or a file of some other kind, which a
    /// store must neither move aside nor overwrite.
    /// </summary>
    public static string? ForeignFileProblem(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (Directory.Exists(path)) return "it is a folder";
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = ReadCapped(path, out bool tooBig); if (tooBig) return $"it is larger than any preference file ({MaxFileBytes} bytes)"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "it cannot be read: " + e.Message;
        }
        if (bytes.Length == 0) return null;
        // A file of ours is an object naming its format version or one of its sections; one that was cut short or
        // damaged still reads so, while another program's file (or a JSON file of another kind) does not.
        var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        bool ours = text.StartsWith('{') && Array.Exists([VersionField, IntsSection, FloatsSection, StringsSection],
            name => text.Contains($"\"{name}\"", StringComparison.Ordinal));
        return ours ? null : "it is not a preference file of this game";
    }

    static byte[] ReadCapped(string path, out bool tooBig)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        tooBig = total > MaxFileBytes;
        return buffer.AsSpan(0, Math.Min(total, MaxFileBytes)).ToArray();
    }

    void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        string problem;
        try
        {
            var bytes = ReadCapped(path, out bool tooBig);
            if (tooBig) problem = $"larger than {MaxFileBytes} bytes";
            else if (TryParse(bytes, strict: false, out problem)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "cannot read it: " + e.Message;
        }
        ints.Clear();
        floats.Clear();
        strings.Clear();
        // Another copy's file is its to keep: leave it where it is.
        if (claim != Claim.HeldElsewhere) MoveAside(path, problem);
        else Log.Warning($"Prefs: {path} is unusable ({problem}); started from defaults.");
    }

    void MoveAside(string path, string problem)
    {
        var stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"Prefs: {path} is unusable ({problem}); moved it to {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Prefs: {path} is unusable ({problem}) and could not be moved aside ({e.Message}); started from defaults.");
        }
    }

    // False when the document as a whole is unusable. A bad key or section is dropped with a warning and the rest loads,
    // unless strict, when it makes the whole document unusable too.
    bool TryParse(byte[] bytes, bool strict, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                if (section.Name is not (IntsSection or FloatsSection or StringsSection)) continue; // version and future fields
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problem = $"'{section.Name}' is not an object ({Excerpt(section.Value)})";
                    if (strict) return false;
                    Drop(problem, "its keys start from their defaults");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (TryRead(section.Name, entry, out problem, out var consequence)) continue;
                    if (strict) return false;
                    Drop(problem, consequence);
                }
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    void Drop(string problem, string consequence) => Log.Warning($"Prefs: {FilePath}: {problem}; {consequence}.");

    static string Excerpt(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    bool TryRead(string section, JsonProperty entry, out string problem, out string consequence)
    {
        var key = entry.Name;
        var value = entry.Value;
        var heldAsOtherKind = section switch
        {
            IntsSection => floats.ContainsKey(key) || strings.ContainsKey(key),
            FloatsSection => ints.ContainsKey(key) || strings.ContainsKey(key),
            _ => ints.ContainsKey(key) || floats.ContainsKey(key),
        };
        if (heldAsOtherKind)
        {
            problem = $"'{section}.{key}' is stored under a second kind too";
            consequence = "the first one read is kept";
            return false;
        }
        problem = $"'{section}.{key}' has a value of the wrong type ({Excerpt(value)})";
        consequence = "it starts from its default";
        switch (section)
        {
            case IntsSection:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i)) return false;
                ints[key] = i;
                return true;
            case FloatsSection:
                if (!TryReadFloat(value, out var f)) return false;
                floats[key] = f;
                return true;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                strings[key] = value.GetString()!;
                return true;
        }
    }

    static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out result);
        if (value.ValueKind != JsonValueKind.String) return false;
        switch (value.GetString())
        {
            case "NaN": result = float.NaN; return true;
            case "Infinity": result = float.PositiveInfinity; return true;
            case "-Infinity": result = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
