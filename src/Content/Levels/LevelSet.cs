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
    /// <exception cref="LevelDataException">A file is missing, malformed or out of range.</exception>
    public static IReadOnlyList<LevelData> Load(string folder, LevelLimits limits, int weaponCount)
    {
        if (!Directory.Exists(folder)) throw new LevelDataException(FileName(0), "(file)", $"not found: there is no level folder {folder}");
        var numbers = new SortedSet<int>();
        foreach (var path in Directory.EnumerateFiles(folder, "level-*.json"))
        {
            string stem = Path.GetFileNameWithoutExtension(path)["level-".Length..];
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || FileName(n) != Path.GetFileName(path))
                throw new LevelDataException(Path.GetFileName(path), "(file)", "is not named level-N.json with N a level number from 0");
            numbers.Add(n);
        }
        int count = numbers.Count == 0 ? 0 : numbers.Max + 1;
        var levels = new List<LevelData>(count);
        for (int i = 0; i < Math.Max(count, 1); i++)
        {
            if (!numbers.Contains(i))
                throw new LevelDataException(FileName(i), "(file)", $"not found in {folder}; levels are numbered from 0 without gaps");
            levels.Add(LevelDataReader.Load(Path.Combine(folder, FileName(i)), limits, weaponCount));
        }
        return levels;
    }
}
