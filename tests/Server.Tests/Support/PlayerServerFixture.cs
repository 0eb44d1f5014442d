/*
 * Holds one running server and one player for tests that need a logged-in session but not a server
 * of their own. xUnit awaits InitializeAsync before the tests and DisposeAsync after them, so
 * Server and Token are usable only in between. Tests send raw requests through SendAsync and read
 * the stored record back with CampaignRecordAsync. The state is shared, so a test that changes the
 * record changes it for those that run later.
 */
using System.Net.Http.Headers;
using System.Text;
using SlingStack.Backend.Contract;

namespace SlingStack.Server.Tests.Support;

/// <summary>One server with one logged-in player who holds a campaign record, shared by a test class.</summary>
public sealed class PlayerServerFixture : IAsyncLifetime
{
    public const int Record = 10;

    public TestServer Server { get; private set; } = null!;

    public string Token { get; private set; } = string.Empty;

    public async Task InitializeAsync()
    {
        Server = await TestServer.StartAsync();
        // Setup calls the backend directly and not over HTTP, so it does not depend on the
        // endpoints under test.
        var login = await Server.Backend.LoginWithCustomIdAsync("fixture-device-" + Guid.NewGuid().ToString("N"));
        Token = login.SessionToken;
        await Server.Backend.SubmitStatisticAsync(Token, Boards.Campaign, Record);
        await Server.Backend.SetDisplayNameAsync(Token, "FixturePlayer");
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();

    /// <summary>
    /// The caller owns the returned response and disposes it. A null body sends no content, and
    /// contentType is then unused.
    /// </summary>
    public async Task<HttpResponseMessage> SendAsync(string method, string path, string? body, Auth auth, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8);
            // Replaces the text/plain type that StringContent sets, so the header is exactly what
            // the test asked for, with no charset added.
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        }

        // The forged value is a well-formed bearer token that no login issued, so it tests the
        // session lookup and not the header's syntax.
        request.Headers.TryAddWithoutValidation("Authorization", auth switch
        {
            Auth.Valid => "Bearer " + Token,
            Auth.Forged => "Bearer " + Convert.ToBase64String(Encoding.UTF8.GetBytes("forged-session-token-of-someone")),
            _ => null,
        });
        return await Server.Http.SendAsync(request);
    }

    /// <summary>
    /// Asks the backend itself, so a test can check what was stored apart from what a response
    /// claimed; null means no record.
    /// </summary>
    public async Task<int?> CampaignRecordAsync() => (await Server.Backend.GetOwnRecordAsync(Token, Boards.Campaign))?.Value;
}
