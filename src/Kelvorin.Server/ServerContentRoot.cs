using Microsoft.Extensions.Hosting;

namespace Kelvorin.Server;

/// <summary>
/// Where the server reads its appsettings.json: the program's own directory, so that starting the dll
/// from any working directory finds them, unless the operator names a content root
/// (--contentRoot, ASPNETCORE_CONTENTROOT or DOTNET_CONTENTROOT), which then holds.
/// </summary>
public static class ServerContentRoot
{
    /// <returns>The program's directory, or null to leave the operator's choice to the host.</returns>
    public static string? Choose(string[] args)
    {
        var given = new ConfigurationBuilder()
            .AddEnvironmentVariables("DOTNET_")
            .AddEnvironmentVariables("ASPNETCORE_")
            .AddCommandLine(args)
            .Build()[HostDefaults.ContentRootKey];
        return string.IsNullOrEmpty(given) ? AppContext.BaseDirectory : null;
    }
}
