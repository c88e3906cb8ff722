using System.Collections;

namespace Engine;

/// <summary>Builds written as steps (an iterator that yields between them, see <see cref="SceneManager.RegisterSteps"/>).</summary>
public static class BuildSteps
{
    /// <summary>Runs every step at once, as an immediate build does; null runs nothing.</summary>
    public static void RunAll(IEnumerable? steps)
    {
        if (steps is null) return;
        var e = steps.GetEnumerator();
        try
        {
            while (e.MoveNext()) { }
        }
        finally { (e as IDisposable)?.Dispose(); }
    }
}
