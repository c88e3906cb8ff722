using System.Globalization;

namespace Content.Levels;

/// <summary>
/// The levels of one location, read from its folder of data files "level-0.json", "level-1.json", … beside the
/// game: as many as there are, numbered from 0 without gaps.
/// </summary>
public static class LevelSet
{
    /// <summary>The folder that holds every location's level folder.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Levels");

    public static string FileName(int index) => $"level-{index.ToString(CultureInfo.InvariantCulture)}.json";

    /// <summary>Reads every level of the location folder <paramref name="folder"/>.</summary>
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range; the error names the file at
    /// fault (the one after a gap in the numbering, a folder under a level's name).</exception>
    public static IReadOnlyList<LevelData> Load(string folder, LevelLimits limits, int weaponCount)
    {
        if (!Directory.Exists(folder)) throw new LevelDataException(FileName(0), "(file)", $"not found: there is no level folder {folder}");
        var numbers = new SortedSet<int>();
        // Folders too: one named like a level is a mistake to name, not a level that is missing.
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "level-*.json"))
        {
            string name = Path.GetFileName(path);
            string stem = Path.GetFileNameWithoutExtension(path)["level-".Length..];
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || FileName(n) != name)
                throw new LevelDataException(name, "(file)", "is not named level-N.json with N a level number from 0");
            if (Directory.Exists(path))
                throw new LevelDataException(name, "(file)", $"is a folder in {folder}, not a level file");
            numbers.Add(n);
        }
        if (numbers.Count == 0)
            throw new LevelDataException(FileName(0), "(file)", $"not found in {folder}; levels are numbered from 0 without gaps");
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
            throw new LevelDataException(FileName(after), "(file)", $"comes after a gap: {missing} not in {folder}; levels are numbered from 0 without gaps");
        }
        var levels = new List<LevelData>(numbers.Count);
        foreach (int i in numbers)
            levels.Add(LevelDataReader.Load(Path.Combine(folder, FileName(i)), limits, weaponCount));
        return levels;
    }
}
