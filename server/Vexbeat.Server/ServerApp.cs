using System.Diagnostics;
using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics;
using Vexbeat.Server.Endpoints;
using Vexbeat.Server.Stores;

namespace Vexbeat.Server;

/// <summary>
/// Builds the game's server: the leaderboards, customer support, the game-backend callback with its backup
/// file, the country lookup, the reachability ping and the remote values, on one base address.
/// Command line: --urls (Kestrel; an https address with a certificate gives HTTPS), --db FILE or a PostgreSQL
/// connection string, --data-dir DIR, and any setting as --Vexbeat:Name=value.
/// </summary>
public static class ServerApp
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict };

    /// <summary>The app with its store ready, or null (and a log line) when the store cannot be opened.</summary>
    public static async Task<WebApplication?> CreateAsync(string[] args, Action<ServerSettings>? configure = null)
    {
        var app = Build(args, configure);
        var store = app.Services.GetRequiredService<IServerStore>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Vexbeat.Server");
        try
        {
            await store.InitialiseAsync();
        }
        catch (Exception e)
        {
            log.LogError("the {Kind} store could not be opened: {Message}", store.Kind, e.Message);
            await app.DisposeAsync();
            return null;
        }
        log.LogInformation("store: {Kind}", store.Kind);
        return app;
    }

    public static WebApplication Build(string[] args, Action<ServerSettings>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        var settings = new ServerSettings();
        builder.Configuration.GetSection("Vexbeat").Bind(settings);
        settings.DataFolder = builder.Configuration["data-dir"] ?? ServerSettings.DefaultDataFolder();
        settings.Database = builder.Configuration["db"] ?? "";
        configure?.Invoke(settings);
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = 1024 * 1024);

        builder.Services.AddSingleton(settings);
        // made by the container, so disposing the app closes the store
        builder.Services.AddSingleton<IServerStore>(_ => StoreFactory.Create(settings.Database, settings.DataFolder));
        builder.Services.AddSingleton<BannerRecords>();

        var app = builder.Build();
        app.UseExceptionHandler(e => e.Run(async context =>
        {
            var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            app.Logger.LogError("request failed: {Type}", error?.GetType().Name ?? "unknown");
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            await context.Response.WriteAsJsonAsync(new { success = false, message = "server error" }, Json);
        }));
        app.Use(LogRequest);
        LeaderboardEndpoints.Map(app);
        SupportEndpoints.Map(app);
        BackendEndpoints.Map(app);
        return app;
    }

    // method, route pattern and status only: paths carry the game-backend secret and queries the device id
    static async Task LogRequest(HttpContext context, Func<Task> next)
    {
        var clock = Stopwatch.StartNew();
        await next();
        var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
        var log = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Vexbeat.Server.Requests");
        if (log.IsEnabled(LogLevel.Information))
            log.LogInformation("{Method} {Route} -> {Status} in {Ms} ms", context.Request.Method, route, context.Response.StatusCode,
                clock.ElapsedMilliseconds);
    }

    /// <summary>Reads a JSON body of at most <see cref="Validation.MaxBodyBytes"/>; null with the reason when it cannot.</summary>
    public static async Task<(T? Value, string? Error)> ReadBodyAsync<T>(HttpRequest request) where T : class
    {
        if (request.ContentLength > Validation.MaxBodyBytes) return (null, "the body is too large");
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int n;
        while ((n = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            if (buffer.Length + n > Validation.MaxBodyBytes) return (null, "the body is too large");
            buffer.Write(chunk, 0, n);
        }
        if (buffer.Length == 0) return (null, "the body is empty");
        try
        {
            var value = JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), Json);
            return value == null ? (null, "the body is empty") : (value, null);
        }
        catch (JsonException)
        {
            return (null, "the body is not the expected JSON");
        }
    }
}
