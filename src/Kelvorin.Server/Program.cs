/*
 * Starts the server: the command line is handed Serve and Build, and its result is the exit code.
 * Build reads the options, registers the services, migrates the store and loads the signing keys,
 * so an app it returns has its database ready. Serve calls Build, adds the middleware and
 * endpoints, and blocks in Run until shutdown. The order of the middleware matters, since later
 * steps use what earlier ones set.
 */
using System.Net;
using Kelvorin.Server;
using Kelvorin.Server.Accounts;
using Kelvorin.Server.Api;
using Kelvorin.Server.Health;
using Kelvorin.Server.Hosting;
using Kelvorin.Server.Logging;
using Kelvorin.Server.Security;
using Kelvorin.Server.Security.Limits;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

return ServerCommandLine.Run(args, Serve, Build);

static int Serve(string[] args)
{
    var app = Build(args);
    var options = app.Services.GetRequiredService<IOptions<ServerOptions>>().Value;

    // Comes first so that the address limit counts the forwarded client address and not the
    // proxy's. With no proxy configured the step is left out.
    if (options.KnownProxies.Count + options.KnownProxyNetworks.Count > 0) app.UseForwardedHeaders();
    // Wraps the exception handler, so the logged status is the one the handler chose for a failed
    // request.
    app.UseMiddleware<RequestLog>();
    // A body that cannot be read is the caller's fault (400, or 413 past the size limit), never a server error.
    app.UseExceptionHandler(new ExceptionHandlerOptions
    {
        StatusCodeSelector = e => e is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError,
    });
    app.UseStatusCodePages();
    app.UseMiddleware<RequestSizeLimit>();
    app.UseAddressLimit();
    app.UseAuthentication();
    // Reads the user that UseAuthentication sets; placed before it, no request would look signed
    // in and none would be counted.
    app.UseAccountLimit();
    app.UseAuthorization();

    app.MapHealth();
    app.MapGamesApi();

    app.Run();
    return 0;
}

/// <summary>The server with its services and its store brought up to date, for serving or for an operator's command.</summary>
static WebApplication Build(string[] args)
{
    var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = ServerContentRoot.Choose(args) });
    var options = ServerOptionsCheck.Read(builder.Configuration);
    builder.Services.Configure<ServerOptions>(builder.Configuration.GetSection(ServerOptions.Section));
    builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxRequestBytes);

    builder.Services.AddSingleton(TimeProvider.System);
    builder.Services.AddSingleton<IPasswordHasher<Account>, PasswordHasher<Account>>();
    builder.Services.AddGamesStorage(builder.Configuration, options);
    builder.Services.AddProblemDetails();
    builder.Services.AddGamesApi();
    builder.Services.AddServerHealthChecks();

    builder.Services.AddTokens(options);

    builder.Services.AddSharedLimits(builder.Configuration);

    builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
    {
        forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        // Both lists start with loopback entries; clearing them leaves only the configured proxies
        // and networks.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in options.KnownProxies) forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
        foreach (var network in options.KnownProxyNetworks) forwarded.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(network));
    });

    var app = builder.Build();
    // GamesDb is resolved in a scope of its own because no request exists yet. The migration runs
    // before Load, which is handed the same database.
    using var scope = app.Services.CreateScope();
    var db = scope.ServiceProvider.GetRequiredService<GamesDb>();
    StorageSetup.Migrate(db, options.DatabaseWait, app.Logger);
    app.Services.GetRequiredService<SigningKeyStore>().Load(db);
    return app;
}

/// <summary>Visible to the in-process tests.</summary>
public partial class Program;
