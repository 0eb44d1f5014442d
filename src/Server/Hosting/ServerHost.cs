using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Http.Json;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Endpoints;
using SlingStack.Server.Http;

namespace SlingStack.Server.Hosting;

/// <summary>
/// Builds the web application around a backend that the caller opened and disposes. Tests and the
/// load tool build it the same way as the command line does, on a port of their choosing.
/// </summary>
public static class ServerHost
{
    /// <param name="extraLogSink">Sees every log line at once, on the thread that logged it (the tests read it).</param>
    /// <param name="terminal">Where the log is written instead of the console, through the same buffer.</param>
    public static WebApplication Build(ServerSettings settings, IGameBackend game, IBackendAdmin admin, ILogEventSink? extraLogSink = null, ILogEventSink? terminal = null)
    {
        // Every setting comes from the command line. Watching for configuration files to reload would watch
        // every folder under the working directory (a data folder there too) and wake on each write.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = ["--hostBuilder:reloadConfigOnChange=false"] });
        builder.WebHost.UseUrls(settings.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = new[] { settings.MaxBodyBytes, settings.MaxEventsBodyBytes, settings.MaxAdminBodyBytes }.Max();
        });

        var logger = ServerLog.Create(settings, terminal, extraLogSink);
        builder.Services.AddSerilog(logger, dispose: true);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(game);
        builder.Services.AddSingleton(admin);
        builder.Services.ConfigureHttpJsonOptions(options => UseWireJson(options));
        builder.Services.Configure<RouteHandlerOptions>(options => options.ThrowOnBadRequest = true);
        builder.Services.AddClientRateLimiting(settings);
        builder.Services.AddOpenApi(ApiDocument.Describe);

        var app = builder.Build();
        if (settings.TrustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(ForwardedFrom(settings.TrustedProxies));
        }

        // The request log needs its logger named: by default it writes to the static one, which this host never sets.
        app.UseSerilogRequestLogging(options =>
        {
            options.Logger = logger;
            // The method and the decoded path come from the client: escaped, they cannot forge a line.
            options.GetMessageTemplateProperties = (context, path, elapsed, status) =>
            [
                new LogEventProperty("RequestMethod", new ScalarValue(LogText.Escape(context.Request.Method))),
                new LogEventProperty("RequestPath", new ScalarValue(LogText.Escape(path))),
                new LogEventProperty("StatusCode", new ScalarValue(status)),
                new LogEventProperty("Elapsed", new ScalarValue(elapsed)),
            ];
        });
        app.UseMiddleware<ErrorHandlingMiddleware>();
        app.UseRouting();
        app.UseRateLimiter();
        app.UseMiddleware<AdminKeyMiddleware>();
        app.UseMiddleware<BodyLimitMiddleware>();

        app.MapOpenApi();
        app.MapHealthEndpoint();
        app.MapGameEndpoints();
        app.MapAdminEndpoints();
        return app;
    }

    /// <summary>The address Kestrel really bound (useful when the settings asked for port 0).</summary>
    public static Uri BoundAddress(WebApplication app) => new(app.Urls.First());

    private static ForwardedHeadersOptions ForwardedFrom(IReadOnlyList<System.Net.IPNetwork> proxies)
    {
        // Walk X-Forwarded-For from the right through trusted proxies only; the framework's own
        // defaults (trusting loopback) are dropped, so nothing is believed unless the operator said so.
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            ForwardLimit = null,
        };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var network in proxies)
        {
            options.KnownIPNetworks.Add(network);
        }

        return options;
    }

    private static void UseWireJson(JsonOptions options)
    {
        var json = options.SerializerOptions;
        json.TypeInfoResolverChain.Insert(0, WireJsonContext.Default);

        // The web defaults read numbers from strings; a wrong type must be refused instead.
        json.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict;
        json.RespectNullableAnnotations = true;
        json.RespectRequiredConstructorParameters = true;
    }
}
