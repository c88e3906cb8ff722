namespace Engine;

/// <summary>Opens a web link outside the game (the platform's browser).</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="uri"/>. Failures are logged, never thrown.</summary>
    /// <remarks>Callers validate with <see cref="LinkPolicy.TryValidate"/> first.</remarks>
    void Open(Uri uri);
}
