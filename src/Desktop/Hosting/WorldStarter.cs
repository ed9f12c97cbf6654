using Ostrel;
using Tarmac.Desktop.Audio;
using Tarmac.Game.Content;
using Tarmac.Platform.Audio;
using Tarmac.Platform.Core;
using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Haptics;
using Tarmac.Platform.Storage;

namespace Tarmac.Desktop.Hosting;

/// <summary>
/// Builds the world a run plays: seeded, with the saved-game store and the analytics file in the data folder, the
/// haptics device and sound output the host brings, the engine log echoed to the console, the catalogue's scenes, and the start
/// scene loaded.
/// </summary>
internal sealed class WorldStarter : IDisposable
{
    private readonly TextWriter log;

    public WorldStarter(DesktopOptions options, IHapticsDevice haptics, IAudioBackend? audio, TextWriter log, bool writeInBackground)
    {
        this.log = log;
        World = new World(options.Seed);
        // Warnings and errors reach the console as they are logged, from the first one on.
        World.Log.Written += Echo;
        Store = World.Services.UseDataDirectory(options.DataDirectory ?? FileKeyValueStore.DefaultDirectory(), writeInBackground);
        if (!Store.canWrite)
            log.WriteLine($"The saved game cannot be written to '{Store.directory}'; progress lasts until the game closes.");
        World.Services.Haptics = haptics;
        if (audio != null)
            AudioWorld.Of(World).backend = audio;
        SoundBank.Register(World);
        SceneCatalog.Register(World, MainScene.ConfigWithAccessCode(AccessCode(options, Store.directory, log)));
        World.Scenes.LoadSceneNow(SceneCatalog.StartScene(options));
    }

    public World World { get; }

    /// <summary>
    /// The developer tools' access code: the command line's, else the settings file's in the data folder, else the
    /// game's own. The code itself is never written out.
    /// </summary>
    internal static string AccessCode(DesktopOptions options, string dataDirectory, TextWriter log)
    {
        var file = SettingsFile.Read(dataDirectory);
        foreach (var problem in file.Problems)
            log.WriteLine(problem);
        return options.AccessCode ?? file.AccessCode ?? GameConfig.DefaultDebugConsolePassword;
    }

    public FileKeyValueStore Store { get; }

    private void Echo(LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning)
            log.WriteLine($"{entry.Level}: {entry.Message}");
    }

    /// <summary>Makes the saved game and analytics durable and closes their files; what closing the game does.</summary>
    public void Dispose()
    {
        World.Services.Close();
        World.Log.Written -= Echo;
    }
}
