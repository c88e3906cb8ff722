namespace Content.Levels;

/// <summary>A level data file that is missing, malformed or out of range, naming the file and the field.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's name within the location's level folder.</summary>
    public string File { get; }

    /// <summary>The field, as a path such as "enemies[2].position"; "(file)" or "(json)" for the file as a whole.</summary>
    public string Field { get; }

    public string Problem { get; }
}
