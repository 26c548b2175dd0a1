/*
 * Assembles and starts the whole backend in the caller's process. StartAsync validates the options
 * and settings first, then configures a bare web host, opens the store, wires the services to
 * their routes and starts listening. One store, logger and refusal log are shared by the services.
 * On success the returned handle takes over the app and the store; on failure both are released
 * here.
 */
using System.Net;
using Backend.Content;
using Backend.Analytics;
using Backend.Endpoints;
using Backend.Logging;
using Backend.Protocol;
using Backend.RemoteConfig;
using Backend.Scripts;
using Backend.Settings;
using Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Backend;

/// <summary>
/// Starts the stand-in backend in this process, on 127.0.0.1 only: the endpoint protocol under the settings' base
/// path, the level host under "/levels/", the script host's "/&lt;name&gt;.php" posts (with a "scriptBackend"
/// section), the analytics service under its base path (with an "analytics" section) and the remote-configuration
/// values at "/remote-config".
/// </summary>
public static class BackendServer
{
    /// <summary>
    /// Reads the settings, opens the database and starts listening; answers once the port is bound.
    /// Throws <see cref="InvalidDataException"/> for bad settings and <see cref="IOException"/> when the port is taken.
    /// </summary>
    public static async Task<BackendHandle> StartAsync(BackendOptions options, CancellationToken cancellation = default)
    {
        if (options.Port is < 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(options), $"BackendOptions.Port must be 0 (any free port) or a TCP port, not {options.Port}.");
        var settings = EndpointSettings.Load(options.SettingsPath);
        // These two sections are optional: a null result leaves the service's routes unmapped
        // further down.
        var scriptSettings = ScriptHostSettings.TryLoad(options.SettingsPath);
        var analyticsSettings = AnalyticsSettings.TryLoad(options.SettingsPath);
        // Overlapping paths would compete for the same requests. With the base path "/", the
        // analytics route would equal the script host's "/{name}.php"; with apiBase "/zavlorn/", a
        // path such as "/zavlorn/stats/" is refused too.
        if (analyticsSettings is not null && (analyticsSettings.BasePath == "/" || analyticsSettings.BasePath.StartsWith(settings.ApiBase, StringComparison.Ordinal)
            || analyticsSettings.BasePath.StartsWith("/levels/", StringComparison.Ordinal)))
            throw new InvalidDataException($"Services settings file '{options.SettingsPath}': analytics.baseAddress must have a path of its own, apart from \"/\", \"/levels/\" and endpointBackend.apiBase.");
        var contentDir = Path.GetFullPath(options.ContentDir);
        if (!Directory.Exists(contentDir))
            throw new DirectoryNotFoundException($"BackendOptions.ContentDir '{contentDir}' does not exist.");

        // An empty builder brings no server, routing or log providers, so each one needed is added
        // by hand below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendServer).Assembly.GetName().Name,
            ContentRootPath = contentDir,
            EnvironmentName = Environments.Production,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            // Binding to the loopback address keeps the port unreachable from other machines.
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            // One byte above the decoder's own limit, so a body just over that limit still gets
            // past Kestrel to the application. This cap holds for the other services as well.
            kestrel.Limits.MaxRequestBodySize = RequestDecoder.MaxBodyBytes + 1;
        });
        // No request decompression: the client sends "Content-Encoding: gzip" over a body of Base64 text,
        // which the protocol decoder reads itself.
        builder.Services.AddRoutingCore();
        builder.Logging.ClearProviders();
        if (options.LogToConsole)
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        if (options.LogSink is not null)
            builder.Logging.AddProvider(options.LogSink);
        builder.Logging.SetMinimumLevel(options.MinimumLogLevel);
        // Framework categories log from Warning up, so their per-request lines do not drown the
        // backend's own.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // The host resolves a single IHostLifetime and the last one registered wins, so this one
        // governs how it starts and stops.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        // Opened just before the try block: from here on, any failure must close the database
        // again.
        var store = new BackendStore(options.DataDir, options.Clock);
        WebApplication? app = null;
        try
        {
            app = builder.Build();
            var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Backend");
            var refusals = new RefusalLog(logger, options.Clock);
            var cipher = new EndpointCipher(settings.ApiSecret);
            // The same instance goes to the request decoder and to the returned handle, so the
            // handle shows the signatures that the decoder works with.
            var replays = new ReplayGuard(options.Clock);
            var router = new EndpointRouter(
                new EndpointHandlers(store, options.Clock, logger),
                new RequestDecoder(settings, cipher, replays),
                new ReplyEncoder(cipher),
                logger,
                refusals);
            var levels = new LevelFiles(contentDir, logger);

            // Middleware runs in the order added, so the gate sees a request before routing picks
            // an endpoint.
            app.Use(new LoopbackGate(refusals).InvokeAsync);
            app.UseRouting();
            app.MapMethods(settings.ApiBase + "{endpoint}", [HttpMethods.Get, HttpMethods.Post],
                (HttpContext context, string endpoint) => router.HandleAsync(context, endpoint));
            // The catch-all keeps slashes, so "/levels/a/b.json" gives "a/b.json"; a bare
            // "/levels/" gives null, passed on as "".
            app.MapGet("/levels/{**name}", (HttpContext context, string? name) => levels.HandleAsync(context, name ?? ""));
            var remoteConfig = new RemoteConfigValues(contentDir, logger);
            app.MapGet(RemoteConfigValues.Path, (HttpContext context) => remoteConfig.HandleAsync(context));
            if (scriptSettings is not null)
            {
                // The script host has a secret of its own, hence a second cipher, used for both
                // its requests and its replies.
                var scriptCipher = new EndpointCipher(scriptSettings.PayloadSecret);
                var scripts = new ScriptHost(
                    new ScriptHandlers(new AppSettingsFile(contentDir), new MetaContent(contentDir), store, logger),
                    new ScriptRequestDecoder(scriptSettings, scriptCipher),
                    scriptCipher,
                    logger,
                    refusals);
                // Matches one segment at the root: "/x.php" gives the name "x", while "/a/x.php"
                // does not match.
                app.MapMethods("/{name}.php", [HttpMethods.Get, HttpMethods.Post], (HttpContext context, string name) => scripts.HandleAsync(context, name));
            }
            else
            {
                logger.LogWarning("No scriptBackend section in the settings: the script host is off");
            }
            if (analyticsSettings is not null)
            {
                var analytics = new AnalyticsService(analyticsSettings, store, logger, refusals);
                // GET is mapped too, so that the service itself answers it with a 405 and a JSON
                // error.
                app.MapMethods(analyticsSettings.BasePath + "{name}.php", [HttpMethods.Get, HttpMethods.Post], (HttpContext context, string name) => analytics.HandleAsync(context, name));
            }
            else
            {
                logger.LogWarning("No analytics section in the settings: the analytics service is off");
            }

            await app.StartAsync(cancellation);
            // Read only after the start, when the address holds the port actually bound; with port
            // 0 it is not known earlier.
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            logger.LogInformation("Backend listening on {Address}", address);
            return new BackendHandle(app, store, replays, new Uri(address.TrimEnd('/')));
        }
        catch
        {
            // The app is null if building it failed. It goes before the store because its handlers
            // use the store, and the bare throw passes the first error on with its stack trace.
            if (app is not null)
                await app.DisposeAsync();
            store.Dispose();
            throw;
        }
    }
}
