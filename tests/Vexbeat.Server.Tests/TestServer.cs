/*
 * Starts the server inside the test process and gives tests its address, store and settings.
 * StartAsync builds the command line, creates and starts the application, and only then calls the
 * private constructor, which reads the bound address. Each instance has its own temporary folder
 * and port, so several can run side by side. Disposing of it stops the server and deletes the
 * folder.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Vexbeat.Server.Stores;

namespace Vexbeat.Server.Tests;

/// <summary>The real server on a free loopback port (Kestrel on port 0), over a private data folder.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string LeaderboardToken = "6f1c2a4e-8b3d-4c5a-9e7f-0a1b2c3d4e5f";
    public const string SupportToken = "2d7e9b1a-4c6f-4a8e-b3d5-9f0e1c2b3a4d";
    public const string Package = "com.vexbeat.game";

    readonly WebApplication app;

    TestServer(WebApplication app, string folder)
    {
        this.app = app;
        DataFolder = folder;
        // Port 0 lets the system pick a port, so the real address is known only once the server
        // has started.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        BaseUrl = addresses.First().TrimEnd('/');
        // Resolved from the running server's services, so a test can set up or inspect data
        // without going through HTTP.
        Store = app.Services.GetRequiredService<IServerStore>();
        Settings = app.Services.GetRequiredService<ServerSettings>();
    }

    public string BaseUrl { get; }
    public string DataFolder { get; }
    public IServerStore Store { get; }
    public ServerSettings Settings { get; }

    public static async Task<TestServer> StartAsync(string? database = null, Action<ServerSettings>? configure = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vexbeat-server-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--Logging:LogLevel:Default=Warning" };
        // Without a database no --db option is passed, and the server's own choice applies.
        if (database != null) { args.Add("--db"); args.Add(database); }
        // CreateAsync may return null instead of an application; the exception makes that a clear
        // failure here.
        var app = await ServerApp.CreateAsync(args.ToArray(), configure) ?? throw new InvalidOperationException("the server did not start");
        await app.StartAsync();
        return new TestServer(app, folder);
    }

    public async ValueTask DisposeAsync()
    {
        // The server must be stopped and disposed of before the folder goes, as it may hold files
        // there open.
        await app.StopAsync();
        await app.DisposeAsync();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }
}
