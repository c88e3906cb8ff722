using BenchmarkDotNet.Attributes;
using Content.Scenes;
using Content.Scenes.Menu;
using Engine;

namespace Bench;

/// <summary>
/// The menu scene: building it (every screen, the shop's stage, the level list read from the city's level data) as
/// the splash or a level's home button does, and a frame of it standing on the start screen.
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        (Screen.Width, Screen.Height) = (1280, 720);
        Nimbal.Core.AutoLoader.Initialize();
        MenuScene.Register();
        CityScene.Register();
        ArenaScene.Register();
        host.LoadScene(MenuScene.Name); // the painted pictures are made once and kept
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void LoadMenu()
    {
        host!.LoadScene(MenuScene.Name);
        host.Step();
    }

    [Benchmark]
    public void StartScreenFrame() => host!.Step();
}
