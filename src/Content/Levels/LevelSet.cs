using System.Globalization;
using Content.Locations;
using Engine;

namespace Content.Levels;

/// <summary>
/// The levels of one location and mode, read from its folder of data files "level-0.json", "level-1.json", …
/// beside the game (Levels/&lt;location&gt;/&lt;mode&gt;/): as many as there are, numbered from 0 without gaps.
/// </summary>
public static class LevelSet
{
    /// <summary>Set to read every location's levels from elsewhere (tests); null reads the game's own folder.</summary>
    public static string? RootOverride
    {
        get => EngineContext.Current.Slot<Folders>().root;
        set => EngineContext.Current.Slot<Folders>().root = value;
    }

    // One per engine context, so a test's levels stay its own.
    sealed class Folders
    {
        internal string? root;
    }

    /// <summary>The folder that holds every location's level folder.</summary>
    public static string Root => RootOverride ?? Path.Combine(AppContext.BaseDirectory, "Levels");

    /// <summary>The folder of the levels of <paramref name="mode"/> at the location whose folder is <paramref name="location"/>.</summary>
    public static string Folder(string location, int mode) => Path.Combine(Root, location, GameMode.Folder(mode));

    public static string FileName(int index) => $"level-{index.ToString(CultureInfo.InvariantCulture)}.json";

    /// <summary>Counts the level files of <paramref name="folder"/> without reading them (0 when there is no such folder).</summary>
    public static int CountFiles(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "level-*.json").Count() : 0;

    /// <summary>Reads every level of the folder <paramref name="folder"/>.</summary>
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range; the error names the file at
    /// fault (the one after a gap in the numbering, a folder under a level's name), from the level folder on
    /// ("City/survival/level-3.json") when it lies in the game's own.</exception>
    public static IReadOnlyList<LevelData> Load(string folder, LevelLimits limits, int weaponCount)
    {
        if (!Directory.Exists(folder)) throw new LevelDataException(Named(folder, FileName(0)), "(file)", $"not found: there is no level folder {folder}");
        var numbers = new SortedSet<int>();
        // Folders too: one named like a level is a mistake to name, not a level that is missing.
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "level-*.json"))
        {
            string name = Path.GetFileName(path);
            string stem = Path.GetFileNameWithoutExtension(path)["level-".Length..];
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || FileName(n) != name)
                throw new LevelDataException(Named(folder, name), "(file)", "is not named level-N.json with N a level number from 0");
            if (Directory.Exists(path))
                throw new LevelDataException(Named(folder, name), "(file)", $"is a folder in {folder}, not a level file");
            numbers.Add(n);
        }
        if (numbers.Count == 0)
            throw new LevelDataException(Named(folder, FileName(0)), "(file)", $"not found in {folder}; levels are numbered from 0 without gaps");
        int gap = 0;
        while (numbers.Contains(gap)) gap++;
        if (gap <= numbers.Max)
        {
            int after = numbers.GetViewBetween(gap, numbers.Max).Min;
            string missing = (after - gap) switch
            {
                1 => $"{FileName(gap)} is",
                2 => $"{FileName(gap)} and {FileName(gap + 1)} are",
                _ => $"{FileName(gap)} to {FileName(after - 1)} are",
            };
            throw new LevelDataException(Named(folder, FileName(after)), "(file)", $"comes after a gap: {missing} not in {folder}; levels are numbered from 0 without gaps");
        }
        var levels = new List<LevelData>(numbers.Count);
        foreach (int i in numbers)
            levels.Add(LevelDataReader.Load(Path.Combine(folder, FileName(i)), limits, weaponCount, Named(folder, FileName(i))));
        return levels;
    }

    // A file in the game's level folder is named by its path from there, so the location and mode show in every
    // error; a file elsewhere by its own name.
    static string Named(string folder, string file)
    {
        string relative = Path.GetRelativePath(Root, Path.Combine(folder, file));
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? file : relative.Replace('\\', '/');
    }
}
