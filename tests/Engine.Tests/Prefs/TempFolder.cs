namespace Engine.Tests.Prefs;

/// <summary>A scratch folder removed after the test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() =>
        Root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"))).FullName;

    public string Root { get; }

    public string File(params string[] parts) => Path.Combine([Root, .. parts]);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
