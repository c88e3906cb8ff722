using Content.Levels;
using Content.Locations;
using Content.Scenes.Menu;
using Content.Sprites;

namespace Content;

/// <summary>
/// Makes on worker threads, while the window opens and the splash shows, what the first screens would otherwise make
/// on the game's thread as they load: the synthesised sounds, the menu's painted pictures and the UI's images, and one
/// read of the level files (their parser compiled and the files cached), and a throwaway physics world stepped for a
/// second (the solver compiled before the first fight). Each piece is kept for the process, made
/// once whoever asks first: a screen that needs one still being made waits for it rather than making it again.
/// </summary>
/// <remarks>Touches no engine context: everything made here is plain data shared by every context.</remarks>
public static class ContentWarmUp
{
    /// <summary>Starts the work on the thread pool and returns at once; the task ends when all of it is made.</summary>
    public static Task Start()
    {
        var pieces = new List<Task>
        {
            Task.Run(SoundLibrary.Load),
            Task.Run(() => UiSprites.BuildAll()),
            Task.Run(ReadLevels),
            Task.Run(Engine.Physics.WarmUp),
        };
        foreach (var picture in MenuArt.All()) pieces.Add(Task.Run(picture));
        return Task.WhenAll(pieces);
    }

    // Only read: the scenes load their own copy, and report a fault in the files where the player sees it.
    static void ReadLevels()
    {
        try
        {
            if (LocationList.FirstPlaying(GameMode.Survival) is int first) _ = LocationList.At(first)?.Levels(GameMode.Survival);
        }
        catch (Exception e) when (e is LevelDataException or IOException or UnauthorizedAccessException) { }
    }
}
