using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Int, float and string preferences by key, kept in memory and saved as one JSON file.
/// </summary>
/// <remarks>
/// <para>Int, float and string are distinct kinds: a key holds exactly one of them, a setter of
/// another kind replaces it, and reading a key as a kind it does not hold returns the default
/// (a float key read with <see cref="GetInt"/> gives the int default, never a converted value).</para>
/// <para>Writes land in memory at once. They reach the disk only in <see cref="FlushIfDirty"/> or
/// <see cref="Save"/>, by writing <c>&lt;file&gt;.tmp</c>, flushing it to the device and renaming it
/// over the file, so a crash leaves either the old file or the new one, never half of one.</para>
/// <para>Nothing here throws on a bad disk: a corrupt or unreadable file is moved aside with a
/// warning and the store starts from defaults; a folder that cannot be written keeps the values in
/// memory with one warning. Main thread only.</para>
/// </remarks>
public sealed class PrefsStore
{
    /// <summary>Folder under the user's config folder that holds this game's files.</summary>
    public const string ProductFolder = "VexmoorSiege";

    /// <summary>Name of the preferences file inside <see cref="DefaultFolder"/>.</summary>
    public const string FileName = "prefs.json";

    const int FormatVersion = 1;
    const string IntsSection = "ints";
    const string FloatsSection = "floats";
    const string StringsSection = "strings";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly Func<DateTime> clock;

    // Write generations: each change bumps `changes`; `saved` is the last one on disk and
    // `attempted` the last one we tried, so a failing folder is retried once per new write, not per frame.
    long changes;
    long saved;
    long attempted;
    bool warnedUnwritable;

    /// <summary>Opens the store kept in <paramref name="path"/>, reading the file if there is one.</summary>
    public PrefsStore(string path) : this(path, () => DateTime.Now) { }

    internal PrefsStore(string? path, Func<DateTime> clock)
    {
        this.clock = clock;
        if (path is null) return;
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>A store that never touches the disk (tests, headless runs).</summary>
    public static PrefsStore InMemory() => new(null, () => DateTime.Now);

    /// <summary>A store that never touches the disk, holding the values of <paramref name="json"/> (a preferences file's
    /// text, or <see cref="ToJsonLine"/>'s).</summary>
    /// <exception cref="FormatException">The text is not a preferences document; the message says why.</exception>
    public static PrefsStore InMemoryFrom(string json)
    {
        var store = InMemory();
        if (!store.TryParse(Encoding.UTF8.GetBytes(json), out var problem)) throw new FormatException(problem);
        return store;
    }

    /// <summary>Every value as the file holds it (keys sorted, floats exact), on one line: what a recording of a run
    /// keeps of the store the run started from.</summary>
    public string ToJsonLine() => Encoding.UTF8.GetString(Serialize(indented: false));

    /// <summary>
    /// The game's folder in the user's config folder: <c>$XDG_CONFIG_HOME/VexmoorSiege</c>, else
    /// <c>~/.config/VexmoorSiege</c>. The log file goes here too.
    /// </summary>
    public static string DefaultFolder =>
        ResolveDefaultFolder(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary><see cref="FileName"/> inside <see cref="DefaultFolder"/>.</summary>
    public static string DefaultPath => Path.Combine(DefaultFolder, FileName);

    internal static string ResolveDefaultFolder(string? xdgConfigHome, string? home)
    {
        // The XDG base directory rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgConfigHome) && Path.IsPathRooted(xdgConfigHome))
            return Path.Combine(xdgConfigHome, ProductFolder);
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory;
        return Path.Combine(home, ".config", ProductFolder);
    }

    /// <summary>Full path of the file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True while some write has not reached the disk yet.</summary>
    public bool IsDirty => FilePath != null && changes != saved;

    /// <summary>True after a save failed, until a later one succeeds; the values live only in memory meanwhile.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever the key held.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        changes++;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever the key held.</summary>
    /// <remarks>Every finite value, -0 and the infinities read back bit for bit, also through the file; any NaN reads back as NaN.</remarks>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compare bits, not values: -0 must replace 0, and NaN never equals itself.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        changes++;
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever the key held.</summary>
    /// <remarks>A lone UTF-16 surrogate cannot be written as JSON; it is saved as U+FFFD.</remarks>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        changes++;
    }

    /// <summary>True if <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> whatever kind it holds; a missing key is fine.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) changes++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        changes++;
    }

    /// <summary>
    /// Writes the file if some write has not been tried on disk yet. Cheap when nothing changed.
    /// </summary>
    /// <remarks>The engine calls this at the end of every frame, on scene loads and on quit. After a
    /// failed save it waits for the next write before trying again, so a read-only folder costs
    /// nothing per frame.</remarks>
    /// <returns>False if there were unsaved writes and they could not be saved.</returns>
    public bool FlushIfDirty()
    {
        if (FilePath is null || changes == saved) return true;
        if (changes == attempted) return false;
        return Save();
    }

    /// <summary>Writes every unsaved change to disk now (atomic replace), retrying after an earlier failure.</summary>
    /// <returns>True if the file on disk now holds every value (always true for an in-memory store).</returns>
    public bool Save()
    {
        if (FilePath is null || changes == saved) return true;
        attempted = changes;
        if (!TryWrite(FilePath, Serialize(indented: true), out var error))
        {
            SaveFailed = true;
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                Log.Warning($"Prefs: cannot save preferences to {FilePath} ({error}); keeping them in memory only.");
            }
            return false;
        }
        if (SaveFailed) Log.Info($"Prefs: saved preferences to {FilePath} again.");
        SaveFailed = false;
        warnedUnwritable = false;
        saved = changes;
        return true;
    }

    static bool TryWrite(string path, byte[] bytes, out string error)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // FileMode.Create truncates a stale temp file left by a crash; the real file is not touched until the rename.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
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
            writer.WriteNumber("version", FormatVersion);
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

    void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        string problem;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (TryParse(bytes, out problem)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "cannot read it: " + e.Message;
        }
        ints.Clear();
        floats.Clear();
        strings.Clear();
        MoveAside(path, problem);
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

    bool TryParse(byte[] bytes, out string problem)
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
                    problem = $"'{section.Name}' is not an object";
                    return false;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryRead(section.Name, entry, out problem)) return false;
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

    bool TryRead(string section, JsonProperty entry, out string problem)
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
            problem = $"key '{key}' is stored with two kinds";
            return false;
        }
        problem = $"'{section}.{key}' has a value of the wrong type";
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
