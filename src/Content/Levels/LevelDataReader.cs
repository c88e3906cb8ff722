/*
 * Turns the JSON text of one level into a LevelData, stopping at the first problem it meets by
 * throwing. Load reads the bytes under a size cap and hands the text to Parse, which opens the
 * document and walks it with a short-lived reader. Level goes through the root and calls one
 * method per kind of entry, and these lean on the small checks at the end of the class. A path
 * such as "waves[1].soldier" is passed down and extended on the way, so a failing check can name
 * its field. An object is checked in a fixed order: its kind, then its field names, then its
 * values.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Content.Levels;

/// <summary>
/// Reads and checks one level data file. Every problem is a <see cref="LevelDataException"/> naming the file and
/// the field: a missing or misspelt field, a value of the wrong kind, a number outside its range or a position
/// outside the location.
/// </summary>
/// <remarks>Comments and trailing commas are allowed, so the files can carry their designer's notes.</remarks>
public sealed class LevelDataReader
{
    /// <summary>
    /// These limits are inclusive. The smallest counts are given where the lists are read: a level
    /// needs at least one enemy, a wave one spawn point and a circuit two points, while waypoints
    /// and waves may be empty.
    /// </summary>
    public const int MaxEnemies = 60;
    /// <summary>
    /// Counted per enemy, not per level.
    /// </summary>
    public const int MaxWaypoints = 16;
    public const int MaxReward = 100_000;
    public const int MaxObjectiveLength = 200;
    public const int MaxNameLength = 40;
    public const int MaxWaves = 12;
    /// <summary>
    /// Counted per wave, so with MaxWaves a level's waves can bring at most 12 x 12 = 144 soldiers
    /// on top of its standing enemies.
    /// </summary>
    public const int MaxSpawnPoints = 12;
    public const int MaxCheckPoints = 16;

    /// <summary>Largest level file read: far above any real level, and a file that never ends stops here.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Longest grace a level may give after Start, seconds.</summary>
    public const float MaxGrace = 30f;

    /// <summary>Heights a helicopter may fly at: above the roofs, below the clouds.</summary>
    public const float MinFlightHeight = 12f, MaxFlightHeight = 120f;

    /// <summary>
    /// The deepest valid value is a waypoint's position in a wave's soldier: root, waves, wave,
    /// soldier, waypoints, stop, position, which is 7 levels. Depth 16 leaves room for that, and
    /// deeper nesting fails in the parser and is reported as "(json)". A new nested field must stay
    /// within it.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>
    /// Goes into each error and into the finished LevelData; it is a label here and is not opened.
    /// </summary>
    readonly string file;
    readonly LevelLimits limits;
    /// <summary>
    /// Pickup indexes run from 0 to one less than this.
    /// </summary>
    readonly int weaponCount;

    /// <summary>
    /// Private, so a reader is made only by Parse, one per document. It holds just the context of
    /// the checks and no reading position, which lets the methods below call each other freely.
    /// </summary>
    LevelDataReader(string file, LevelLimits limits, int weaponCount)
    {
        this.file = file;
        this.limits = limits;
        this.weaponCount = weaponCount;
    }

    /// <summary>Reads the file at <paramref name="path"/>; errors name it <paramref name="name"/>, else by its file name.</summary>
    public static LevelData Load(string path, LevelLimits limits, int weaponCount, string? name = null)
    {
        name ??= Path.GetFileName(path);
        string json;
        try
        {
            // The too-large error thrown inside is a LevelDataException, which neither catch
            // filter matches, so it reaches the caller unchanged.
            json = ReadLimited(path, name);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this catch has to stand before the
            // next one; the other way round a missing file would be reported as unreadable.
            throw new LevelDataException(name, "(file)", $"not found at {path}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(name, "(file)", $"cannot be read: {e.Message}", e);
        }
        return Parse(name, json, limits, weaponCount);
    }

    // At most a chunk past the limit is read, so a link to an endless device or a runaway file costs a megabyte, not
    // the machine's memory. The length is not asked first: a device reports none.
    static string ReadLimited(string path, string name)
    {
        // A buffer size of 1 turns off the stream's own buffering, as the chunk below already does
        // that work.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        using var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            bytes.Write(chunk, 0, read);
            // Checked after each chunk is added: a file of exactly 1,048,576 bytes passes and one
            // byte more fails. Reading therefore stops at most 16 KiB past the limit.
            if (bytes.Length > MaxFileBytes)
                throw new LevelDataException(name, "(file)", $"is larger than {MaxFileBytes / 1024} KiB; a level file is a few KiB");
        }
        // GetBuffer avoids a second copy but returns the whole backing array, which can be longer
        // than the data, hence the explicit length. GetString keeps a leading byte order mark as a
        // character, and the JSON parser would refuse it, so it is trimmed off.
        return Utf8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
    }

    static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Reads level data from <paramref name="json"/>, naming <paramref name="file"/> in errors.</summary>
    public static LevelData Parse(string file, string json, LevelLimits limits, int weaponCount)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1, column = (e.BytePositionInLine ?? 0) + 1;
            throw new LevelDataException(file, "(json)", $"malformed at line {line}, column {column}", e);
        }
        // The elements are views into the document and die with it. Level must therefore copy out
        // all it needs before returning, which is why the lists below end in ToList: a lazy Select
        // would run its checks after the document is disposed.
        using (document)
            return new LevelDataReader(file, limits, weaponCount).Level(document.RootElement);
    }

    LevelData Level(JsonElement root)
    {
        Object(root, "(root)");
        // A new root field must be added to this list as well as read below, or files that use it
        // are refused as having an unknown field.
        Known(root, "", "name", "objective", "reward", "grace", "start", "enemies", "props", "pickups", "waves", "helicopter");

        string name = Text(Required(root, "", "name"), "name");
        // Length counts UTF-16 units, including any spaces around the text, since Text does not
        // trim.
        if (name.Length > MaxNameLength)
            throw Fail("name", $"is {name.Length} characters long; at most {MaxNameLength}");
        string objective = Text(Required(root, "", "objective"), "objective");
        if (objective.Length > MaxObjectiveLength)
            throw Fail("objective", $"is {objective.Length} characters long; at most {MaxObjectiveLength}");
        int reward = Integer(Required(root, "", "reward"), "reward", 0, MaxReward);

        var start = Required(root, "", "start");
        Object(start, "start");
        Known(start, "start", "position", "yaw");
        var startPosition = Position(Required(start, "start", "position"), "start.position");
        float startYaw = Yaw(start, "start");

        var enemiesArray = Required(root, "", "enemies");
        // The index goes into the path, so a fault in the third enemy is reported under
        // "enemies[2]".
        var enemies = Array(enemiesArray, "enemies", 1, MaxEnemies).Select((e, i) => Enemy(e, $"enemies[{i}]")).ToList();
        // Leaving the field out gives an empty list, but writing null does not: the field is then
        // present and Array refuses it with "expected a list, got null". The same holds for the
        // other optional fields.
        var props = Optional(root, "props") is { } p ? Array(p, "props", 0, 200).Select((e, i) => Prop(e, $"props[{i}]")).ToList() : [];
        var pickups = Optional(root, "pickups") is { } k ? Array(k, "pickups", 0, 40).Select((e, i) => Pickup(e, $"pickups[{i}]")).ToList() : [];
        var waves = Optional(root, "waves") is { } w ? Array(w, "waves", 0, MaxWaves).Select((e, i) => Wave(e, $"waves[{i}]")).ToList() : [];
        var helicopter = Optional(root, "helicopter") is { } h ? Helicopter(h, "helicopter") : null;
        float grace = Optional(root, "grace") is { } g ? Number(g, "grace", 0f, MaxGrace) : 0f;
        return new LevelData(file, name, objective, reward, startPosition, startYaw, enemies, props, pickups)
        {
            Waves = waves,
            Helicopter = helicopter,
            Grace = grace,
        };
    }

    // A wave that placed nobody would leave the waves after it waiting for ever, so every wave has a spawn point.
    LevelWave Wave(JsonElement e, string path)
    {
        Object(e, path);
        Known(e, path, "soldier", "spawnPoints");
        // A wave without a soldier gets the same values an empty soldier object would give: no
        // route, no tuning of its own, no strafing or ragdoll, and searching on. Keep the two in
        // step when a default changes in Enemy.
        var soldier = Optional(e, "soldier") is { } s
            ? Enemy(s, path + ".soldier", inWave: true)
            : new LevelEnemy(EnemyKind.Soldier, default, 0f, [], new Dictionary<string, float>(), false, false, true);
        var points = Array(Required(e, path, "spawnPoints"), path + ".spawnPoints", 1, MaxSpawnPoints)
            .Select((p, i) => SpawnPoint(p, $"{path}.spawnPoints[{i}]")).ToList();
        return new LevelWave(soldier, points);
    }

    LevelSpawnPoint SpawnPoint(JsonElement e, string path)
    {
        Object(e, path);
        Known(e, path, "position", "yaw");
        return new LevelSpawnPoint(Position(Required(e, path, "position"), path + ".position"), Yaw(e, path));
    }

    // The helicopter turns at each point to face the next, so two points in one place leave it no way to face.
    LevelHelicopter Helicopter(JsonElement e, string path)
    {
        Object(e, path);
        Known(e, path, "points");
        var points = new List<LevelCheckPoint>();
        int i = 0;
        foreach (var p in Array(Required(e, path, "points"), path + ".points", 2, MaxCheckPoints))
        {
            string at = $"{path}.points[{i}]";
            Object(p, at);
            Known(p, at, "position", "moveTime");
            // Uses the flight heights in place of the location's MaxHeight; x and z are still held
            // within HalfSize.
            var position = Position(Required(p, at, "position"), at + ".position", MinFlightHeight, MaxFlightHeight);
            float moveTime = Number(Required(p, at, "moveTime"), at + ".moveTime", 1f, 120f);
            // The first point has no predecessor and is skipped here; its distance from the last
            // point is checked after the loop, once the last is known.
            if (i > 0 && Vector3.Distance(position, points[i - 1].Position) < 1f)
                throw Fail(at + ".position", $"is within 1 m of {path}.points[{i - 1}]; consecutive points must be apart");
            points.Add(new LevelCheckPoint(position, moveTime));
            i++;
        }
        // Closes the circuit. Points A, B, A pass the loop, as each neighbour is far enough away,
        // but fail here with distance 0. The list has at least two entries by now, so the last and
        // the first are different entries.
        if (Vector3.Distance(points[^1].Position, points[0].Position) < 1f)
            throw Fail($"{path}.points[{points.Count - 1}].position", $"is within 1 m of {path}.points[0]; the circuit closes from the last point to the first");
        return new LevelHelicopter(points);
    }

    // A wave's soldier has no kind, place or facing of its own: its spawn points give those.
    LevelEnemy Enemy(JsonElement e, string path, bool inWave = false)
    {
        Object(e, path);
        // The shorter list refuses kind, position and yaw on a wave's soldier, so a designer who
        // sets them is told instead of seeing them ignored.
        if (inWave) Known(e, path, "waypoints", "tuning", "strafing", "ragdoll", "searching");
        else Known(e, path, "kind", "position", "yaw", "waypoints", "tuning", "strafing", "ragdoll", "searching");
        string kindName = inWave ? "soldier" : Text(Required(e, path, "kind"), path + ".kind");
        var kind = kindName switch
        {
            "zombie" => EnemyKind.Zombie,
            "soldier" => EnemyKind.Soldier,
            _ => throw Fail(path + ".kind", $"\"{kindName}\" is not an enemy; expected \"zombie\" or \"soldier\""),
        };
        var position = inWave ? default : Position(Required(e, path, "position"), path + ".position");
        // For a wave's soldier this is 0, as Known has already refused a yaw there.
        float yaw = Yaw(e, path);

        var waypoints = new List<LevelWaypoint>();
        if (Optional(e, "waypoints") is { } w)
        {
            int i = 0;
            foreach (var stop in Array(w, path + ".waypoints", 0, MaxWaypoints))
            {
                string at = $"{path}.waypoints[{i++}]";
                Object(stop, at);
                Known(stop, at, "position", "wait");
                float wait = Optional(stop, "wait") is { } s ? Number(s, at + ".wait", 0f, 60f) : 0f;
                waypoints.Add(new LevelWaypoint(Position(Required(stop, at, "position"), at + ".position"), wait));
            }
        }

        // Holds only the numbers the file sets. Defaults are not filled in, so a reader of the
        // dictionary must be ready for a missing name.
        var tuning = new Dictionary<string, float>(StringComparer.Ordinal);
        if (Optional(e, "tuning") is { } t)
        {
            Object(t, path + ".tuning");
            var ranges = EnemyTuningRange.For(kind);
            foreach (var number in t.EnumerateObject())
            {
                string at = $"{path}.tuning.{number.Name}";
                // With no match FirstOrDefault gives a default entry, and its null Name marks the
                // number as unknown for this kind. The ranges depend on the kind, so the kind has
                // to be settled before the tuning is read.
                var range = ranges.FirstOrDefault(r => r.Name == number.Name);
                if (range.Name is null)
                    throw Fail(at, $"is not a {kindName}'s tuning number; known: {string.Join(", ", ranges.Select(r => r.Name))}");
                // Known is not used on this object because its names come from the ranges, so
                // repeats are caught here.
                if (tuning.ContainsKey(number.Name)) throw Fail(at, "appears twice");
                tuning[number.Name] = Number(number.Value, at, range.Min, range.Max);
            }
            // Runs after the whole object is read, because the rules compare numbers with each
            // other and the file may give them in any order.
            if (kind == EnemyKind.Soldier) SoldierRules(tuning, path + ".tuning");
        }

        bool strafing = Optional(e, "strafing") is { } sf && Bool(sf, path + ".strafing");
        bool ragdoll = Optional(e, "ragdoll") is { } rd && Bool(rd, path + ".ragdoll");
        // The other two switches are off when left out, but this one is on: a missing field makes
        // the first test true and Bool is not called.
        bool searching = Optional(e, "searching") is not { } se || Bool(se, path + ".searching");
        // Only true is refused; a zombie whose file says false passes.
        if (kind == EnemyKind.Zombie && strafing) throw Fail(path + ".strafing", "only soldiers strafe");
        if (kind == EnemyKind.Zombie && ragdoll) throw Fail(path + ".ragdoll", "only soldiers fall as ragdolls");
        return new LevelEnemy(kind, position, yaw, waypoints, tuning, strafing, ragdoll, searching);
    }

    // What the soldier would otherwise put right by itself at start-up with a message naming no file: the radii in
    // order (inner < outer < maximum) and the aim hold within the gun's period.
    void SoldierRules(IReadOnlyDictionary<string, float> tuning, string path)
    {
        // The numbers are looked up through EnemyTuningRange rather than straight from the
        // dictionary, since a file that sets one radius need not contain the others.
        float V(string name) => EnemyTuningRange.Value(EnemyKind.Soldier, tuning, name);
        float inner = V("innerAttackRadius"), outer = V("outerAttackRadius"), max = V("maxPlayerDetectionRadius");
        // The radii must differ, so inner 10 with outer 10 is refused. The hold below may equal
        // the period: 0.5 with 0.5 passes.
        if (inner >= outer)
            throw Fail(path + ".innerAttackRadius", $"{Show(inner)} must be less than outerAttackRadius {Show(outer)}");
        if (max <= outer)
            throw Fail(path + ".maxPlayerDetectionRadius", $"{Show(max)} must be more than outerAttackRadius {Show(outer)}");
        float hold = V("timeBeforeShot"), period = V("shootFrequency");
        if (hold > period)
            throw Fail(path + ".timeBeforeShot", $"{Show(hold)} must be at most shootFrequency {Show(period)}");
    }

    LevelProp Prop(JsonElement e, string path)
    {
        Object(e, path);
        Known(e, path, "kind", "position", "yaw", "size");
        string kindName = Text(Required(e, path, "kind"), path + ".kind");
        var kind = kindName switch
        {
            "crate" => PropKind.Crate,
            "barrel" => PropKind.Barrel,
            "cover" => PropKind.Cover,
            _ => throw Fail(path + ".kind", $"\"{kindName}\" is not a prop; expected \"crate\", \"barrel\" or \"cover\""),
        };
        var position = Position(Required(e, path, "position"), path + ".position");
        float yaw = Yaw(e, path);
        // A size left out means 1, the prop's unscaled size.
        float size = Optional(e, "size") is { } s ? Number(s, path + ".size", 0.3f, 3f) : 1f;
        return new LevelProp(kind, position, yaw, size);
    }

    LevelPickup Pickup(JsonElement e, string path)
    {
        Object(e, path);
        Known(e, path, "weapon", "position", "yaw");
        // With 5 weapons the index must be 0..4. With a count of 0 the range is 0..-1 and no
        // pickup is accepted.
        int weapon = Integer(Required(e, path, "weapon"), path + ".weapon", 0, weaponCount - 1);
        var position = Position(Required(e, path, "position"), path + ".position");
        float yaw = Yaw(e, path);
        return new LevelPickup(weapon, position, yaw);
    }

    // ---- the checks every field goes through ----

    LevelDataException Fail(string field, string problem) => new(file, field, problem);

    /// <summary>
    /// Call this before Known, Required or Optional: on an element that is not an object those
    /// would throw InvalidOperationException, which names neither file nor field.
    /// </summary>
    void Object(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected an object, got {Kind(e)}");
    }

    // Also refuses a field given twice: the reader would quietly take one of the two.
    void Known(JsonElement obj, string path, params string[] names)
    {
        // The names come from the calls in this class, ten at most, so the stack space does not
        // depend on the file.
        Span<bool> seen = stackalloc bool[names.Length];
        foreach (var p in obj.EnumerateObject())
        {
            // Names must match exactly, including case: "Yaw" is unknown where "yaw" is expected.
            // System.Array is written out because this class has its own method called Array.
            int i = System.Array.IndexOf(names, p.Name);
            if (i < 0) throw Fail(Join(path, p.Name), $"unknown field; expected one of {string.Join(", ", names)}");
            if (seen[i]) throw Fail(Join(path, p.Name), "appears twice");
            seen[i] = true;
        }
    }

    /// <summary>
    /// Tests presence only. A field written as null gets through and is refused by the check that
    /// reads its value.
    /// </summary>
    JsonElement Required(JsonElement obj, string path, string name) =>
        obj.TryGetProperty(name, out var v) ? v : throw Fail(Join(path, name), "missing");

    static JsonElement? Optional(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) ? v : null;

    // A facing in degrees from +Z; straight ahead when left out.
    float Yaw(JsonElement obj, string path) => Optional(obj, "yaw") is { } y ? Number(y, path + ".yaw", -360f, 360f) : 0f;

    /// <summary>
    /// Not an iterator, so the kind and the count are checked at the call, before any entry is
    /// read. Both bounds are inclusive.
    /// </summary>
    IEnumerable<JsonElement> Array(JsonElement e, string path, int min, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(path, $"expected a list, got {Kind(e)}");
        int n = e.GetArrayLength();
        if (n < min || n > max) throw Fail(path, $"has {n} entries; expected {min}..{max}");
        return e.EnumerateArray();
    }

    /// <summary>
    /// Text made only of white space counts as empty; other text is returned as written, with any
    /// spaces around it.
    /// </summary>
    string Text(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String) throw Fail(path, $"expected text, got {Kind(e)}");
        string s = e.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Fail(path, "is empty");
        return s;
    }

    bool Bool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(path, $"expected true or false, got {Kind(e)}"),
    };

    float Number(JsonElement e, string path, float min, float max)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail(path, $"expected a number, got {Kind(e)}");
        // A literal such as 1e999 is valid JSON but becomes infinity as a double, so it is refused
        // here, quoted as the file has it.
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fail(path, $"{e.GetRawText()} is out of range {Show(min)}..{Show(max)}");
        // The range, inclusive at both ends, is checked on the double before it is narrowed. As
        // the bounds are floats, the cast below cannot overflow to infinity.
        if (d < min || d > max) throw Fail(path, $"{Show((float)d)} is out of range {Show(min)}..{Show(max)}");
        return (float)d;
    }

    int Integer(JsonElement e, string path, int min, int max)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. A fraction
        // such as 2.5 fails it and is refused, not rounded.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n))
            throw Fail(path, $"expected a whole number, got {Kind(e)}");
        if (n < min || n > max) throw Fail(path, $"{n} is out of range {min}..{max}");
        return n;
    }

    /// <summary>
    /// For things on the ground: heights from 0 up to the location's limit.
    /// </summary>
    Vector3 Position(JsonElement e, string path) => Position(e, path, 0f, limits.MaxHeight);

    Vector3 Position(JsonElement e, string path, float minHeight, float maxHeight)
    {
        // The kind is tested before the length, as GetArrayLength throws on anything but an array.
        // A list of two numbers is reported as "got a list of 2".
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
            throw Fail(path, $"expected [x, y, z], got {Kind(e)}");
        float h = limits.HalfSize;
        // The widest float range only keeps out values a float cannot hold. The real limits are
        // tested below, where the error can show the whole point; a wrong kind is still reported
        // for its own entry, such as "start.position[1]".
        float x = Number(e[0], path + "[0]", float.MinValue, float.MaxValue);
        float y = Number(e[1], path + "[1]", float.MinValue, float.MaxValue);
        float z = Number(e[2], path + "[2]", float.MinValue, float.MaxValue);
        // The edge belongs to the location: with a half size of 50, x = -50 passes and x = 50.5
        // does not.
        if (MathF.Abs(x) > h || MathF.Abs(z) > h)
            throw Fail(path, $"({Show(x)}, {Show(y)}, {Show(z)}) is outside the location; x and z must be within -{Show(h)}..{Show(h)}");
        if (y < minHeight || y > maxHeight)
            throw Fail(path, $"height {Show(y)} is out of range {Show(minHeight)}..{Show(maxHeight)}");
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// The root's path is empty, so its fields are named plainly: "reward", not ".reward".
    /// </summary>
    static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// At most three decimals, with a point in every culture, so a decimal comma cannot be mistaken
    /// for the commas between coordinates.
    /// </summary>
    static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Describes the value found, for the "got ..." half of an error. It handles each kind without
    /// throwing, so it can be used on an element that has just failed its check.
    /// </summary>
    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => $"text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
