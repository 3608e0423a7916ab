/*
 * Feeds the game's client replies made up by each test and checks what gets through to its memory,
 * log and screens. A test hands a function to DeviceOn, which wraps it in an AnsweringHandler and
 * builds a Device whose requests end there, so no server runs. The test then signs in or loads
 * scores through the Device and looks at its log lines, its account file or the number of body
 * bytes read. The devices are kept in a list so that Dispose can remove their data directories
 * after the test.
 */
using System.Net;
using System.Text.Json;
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Client;

/// <summary>The game's client against a service that is broken or means harm: it costs the player nothing but the service.</summary>
public sealed class HostileServiceTests : IDisposable
{
    private readonly List<Device> devices = [];

    public void Dispose()
    {
        foreach (var device in devices) device.Dispose();
    }

    private Device DeviceOn(Func<HttpRequestMessage, HttpResponseMessage> service)
    {
        var device = new Device(new AnsweringHandler(service));
        devices.Add(device);
        return device;
    }

    [Fact]
    public void An_endless_answer_is_read_only_up_to_the_cap()
    {
        // The stream cannot seek, so StreamContent has no length to put in a header and the client
        // can meet the limit only while reading. At 64 MiB the body does end, so a client without
        // a cap would fail the range check below rather than hang.
        var body = new CountingStream(64L * 1024 * 1024);
        var device = DeviceOn(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(body) });
        Assert.False(device.SignIn());
        // the cap is a saved game in Base64 and a little more: far less than a mebibyte beyond it
        Assert.InRange(body.BytesRead, 1, 2L * 1024 * 1024);
        Assert.Contains(device.Host.LogLines, line => line.Contains("sign-in failed", StringComparison.Ordinal));
    }

    [Fact]
    public void What_a_broken_service_sends_reaches_the_log_printable_and_bounded()
    {
        var garbage = "Received an invalid status line: '\u0001\u0007\u001b[2J\u202e" + new string('\u00ff', 4000) + "'";
        var device = DeviceOn(_ => throw new HttpRequestException(garbage));
        Assert.False(device.SignIn());
        var line = Assert.Single(device.Host.LogLines, l => l.Contains("sign-in failed", StringComparison.Ordinal));
        // U+202E turns the reading direction round but is a format character, which char.IsControl
        // does not report, so it is checked separately.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\u202e');
        // The 4000 filler characters alone would break this limit, so the message must have been
        // cut; the next check shows that its readable start was kept.
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
        Assert.Contains("invalid status line", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_a_service_sends_reach_the_screens_only_when_they_are_names()
    {
        var strange = "\u001b[31mroot\u0007" + new string('x', 5000);
        var board = Kelvorin.Contracts.GameCatalogue.SurvivalLeaderboard;
        // JsonSerializer escapes the control characters, so both replies are valid JSON and the
        // client gets the raw characters back on parsing: the name is put to the test, not the
        // format.
        var device = DeviceOn(request => request.RequestUri!.AbsolutePath switch
        {
            "/api/sign-in" => Json($$"""{"token":"t","expiresAt":"2099-01-01T00:00:00Z","name":{{JsonSerializer.Serialize(strange)}},"created":true}"""),
            _ => Json($$"""[{"rank":1,"player":{{JsonSerializer.Serialize(strange)}},"value":30,"reportedAt":"2026-06-01T12:00:00Z"},{"rank":2,"player":"Ada","value":29,"reportedAt":"2026-06-01T12:00:00Z"}]"""),
        });
        Assert.True(device.SignIn());
        var account = Game.Online.RemoteGamesServiceAccount.Peek(device.DataDirectory)!;
        Assert.Equal(account.Name, device.Client.PlayerName);
        var scores = device.Ask<IReadOnlyList<Game.Online.LeaderboardScore>>(done => device.Client.LoadScores(board, done));
        // The row with the bad name stays on the board under "?", and the good name beside it is
        // untouched.
        Assert.Equal(["?", "Ada"], scores.Select(s => s.PlayerName));
    }

    private static HttpResponseMessage Json(string text) =>
        new(HttpStatusCode.OK) { Content = new StringContent(text, System.Text.Encoding.UTF8, "application/json") };

    private sealed class AnsweringHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        /// <summary>
        /// An exception from the answer leaves this call directly, which is how a test plays a
        /// connection that breaks.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }

    /// <summary>A body of the given length that makes its bytes only as they are read, and counts them.</summary>
    private sealed class CountingStream(long length) : Stream
    {
        public long BytesRead;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => BytesRead; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The smaller of the two fits an int because count does. With length 10, 8 bytes read
            // and a count of 4, n is 2; the next call gives 0, which ends the stream.
            var n = (int)Math.Min(count, length - BytesRead);
            Array.Fill(buffer, (byte)'{', offset, n);
            BytesRead += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
