/*
 * Gives a test one headless engine whose frames the test thread runs itself through FramesUntil
 * and Frames, sleeping a millisecond after each so network answers can arrive. The constructor
 * resets the engine's statics, builds the host and then fills static settings, so two live
 * instances would overwrite each other's address and switches. Dispose undoes this and removes the
 * data folder.
 */
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Online.Backend;

namespace Vexbeat.Server.Tests;

/// <summary>The game's side on a headless engine host with the real network transport, pointed at a server.</summary>
public sealed class GameClient : IDisposable
{
    readonly HttpClientTransport transport = new();
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "vexbeat-client-" + Guid.NewGuid().ToString("N"));
    public EngineHost Host { get; }
    public List<string> LogLines { get; } = new();
    readonly Sink sink;

    sealed class Sink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Locks the list itself, the same object Logged locks, so a line written on another
            // thread cannot disturb its search.
            lock (lines) lines.Add(level + ": " + message);
        }
    }

    public GameClient(string baseUrl)
    {
        EngineHost.ResetStatics();
        var platform = new HeadlessPlatform(DataFolder) { Http = transport };
        Host = new EngineHost(platform);
        sink = new Sink(LogLines);
        Log.AddSink(sink);
        // Written after ResetStatics, so the reset cannot wipe them.
        BackendSettings.UrlOverride = baseUrl;
        Prefs.SetString(BackendSettings.LeaderboardTokenKey, TestServer.LeaderboardToken);
        Prefs.SetString(BackendSettings.SupportTokenKey, TestServer.SupportToken);
        Prefs.SetString(BackendSettings.ApiKeyKey, "vexbeatdev01");
        Prefs.SetString(BackendSettings.CredentialKey, "DV");
        Prefs.SetString(BackendSettings.CredentialSecretKey, "Dev0Secret1For2The3Local4Server5");
        RemoteConfigValues.IS_API_ENABLED = 1;
    }

    public string DeviceId => Host.AppInfo.DeviceId;

    /// <summary>Runs frames until the condition holds; false after ten seconds of real time.</summary>
    public bool FramesUntil(Func<bool> condition, double seconds = 10)
    {
        // The condition is tested before the deadline: one that already holds runs no frame, and
        // one met by the last frame still returns true.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) { Host.RunFrame(); Thread.Sleep(1); }
    }

    public bool Logged(string text)
    {
        lock (LogLines) return LogLines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        EngineHost.ResetStatics();
        Host.Dispose();
        transport.Dispose();
        // Last, once host and transport are disposed. A missing folder or a file still in use
        // raises an IOException, which must not fail the test.
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
