namespace Kelvorin.Server.Tests.Fixtures;

/// <summary>The way to the in-process server, which a test can cut and mend as a network would fail.</summary>
public sealed class OutageHandler(HttpMessageHandler server) : DelegatingHandler(server)
{
    public volatile bool Down;
    public int Requests;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref Requests);
        if (Down) throw new HttpRequestException("Connection refused (the test cut the network)");
        return base.SendAsync(request, cancellationToken);
    }
}
