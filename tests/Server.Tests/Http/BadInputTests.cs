/*
 * Sends requests that must be refused to one server and one player, both shared through the class
 * fixture. The tests that send a body end by reading the player's campaign record, which must
 * still equal PlayerServerFixture.Record, so a request that slipped through would show up there
 * and in later tests too. Cases feeds the main theory with method, path, body, session, status and
 * code; the other tests cover what a table row can't express, such as a missing length or a
 * response header.
 */
using System.Net;
using System.Text.Json;
using SlingStack.Backend.Wire;
using SlingStack.Server.Tests.Support;

namespace SlingStack.Server.Tests.Http;

/// <summary>Every kind of bad request gets its own status and stable code, never a 500, and never changes a record.</summary>
public sealed class BadInputTests(PlayerServerFixture fixture) : IClassFixture<PlayerServerFixture>
{
    /// <summary>
    /// 20,480 characters inside otherwise well-formed JSON, so the size is the reason for the 413
    /// on the statistics and display name endpoints.
    /// </summary>
    private static readonly string HugeName = new('x', 20 * 1024);
    /// <summary>
    /// 71,680 characters, for the events endpoint only.
    /// </summary>
    private static readonly string HugeBatch = new('e', 70 * 1024);

    /// <summary>
    /// A null body sends none, unlike the empty string. The refused scores are mostly 50, above the
    /// player's 10, so accepting one would change the record. 99999999999 doesn't fit an int and
    /// fails while the JSON is read, whereas 2147483647 fits and has to be refused as a value. The
    /// names have 2 and 25 characters, or hold a control, zero-width or direction character; raw
    /// strings leave those escapes to the server's JSON reader.
    /// </summary>
    public static TheoryData<string, string, string?, Auth, int, string> Cases => new()
    {
        // Bodies that are not the JSON asked for.
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, "not json at all", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, "", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, "[]", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":"50"}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":50.5}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":99999999999}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":"campaign"}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":null,"value":50}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":7,"value":50}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Login, """{"customId":5}""", Auth.None, 400, "InvalidArgument" },
        { "POST", WireRoutes.Login, "{}", Auth.None, 400, "InvalidArgument" },
        { "POST", WireRoutes.Events, """{"events":"many"}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Events, """{"events":[{"name":"x","parameters":{"a":1}}]}""", Auth.Valid, 400, "InvalidArgument" },

        // Values the backend refuses.
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":-1}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":2147483647}""", Auth.Valid, 400, "InvalidArgument" },
        { "POST", WireRoutes.Statistics, """{"board":"no-such-board","value":50}""", Auth.Valid, 400, "InvalidArgument" },
        { "GET", WireRoutes.ForBoard(WireRoutes.Top, "no-such-board"), null, Auth.Valid, 400, "InvalidArgument" },
        { "GET", WireRoutes.ForBoard(WireRoutes.Top, "campaign") + "?start=-1", null, Auth.Valid, 400, "InvalidArgument" },
        { "GET", WireRoutes.ForBoard(WireRoutes.Top, "campaign") + "?max=abc", null, Auth.Valid, 400, "InvalidArgument" },
        { "PUT", WireRoutes.DisplayName, """{"displayName":"ab"}""", Auth.Valid, 400, "InvalidArgument" },
        { "PUT", WireRoutes.DisplayName, """{"displayName":"abcdefghijklmnopqrstuvwxy"}""", Auth.Valid, 400, "InvalidArgument" },
        { "PUT", WireRoutes.DisplayName, """{"displayName":"bad\u0007name"}""", Auth.Valid, 400, "InvalidArgument" },
        { "PUT", WireRoutes.DisplayName, """{"displayName":"zero\u200Bwidth"}""", Auth.Valid, 400, "InvalidArgument" },
        { "PUT", WireRoutes.DisplayName, """{"displayName":"\u202Eright-to-left"}""", Auth.Valid, 400, "InvalidArgument" },

        // Bodies over the limit, announced or not.
        { "POST", WireRoutes.Statistics, $$"""{"board":"{{HugeName}}","value":50}""", Auth.Valid, 413, "PayloadTooLarge" },
        { "PUT", WireRoutes.DisplayName, $$"""{"displayName":"{{HugeName}}"}""", Auth.Valid, 413, "PayloadTooLarge" },
        { "POST", WireRoutes.Events, $$"""{"events":[{"name":"{{HugeBatch}}"}]}""", Auth.Valid, 413, "PayloadTooLarge" },

        // Sessions.
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":50}""", Auth.None, 401, "Unauthorized" },
        { "POST", WireRoutes.Statistics, """{"board":"campaign","value":50}""", Auth.Forged, 401, "Unauthorized" },
        { "GET", WireRoutes.ForBoard(WireRoutes.OwnRecord, "campaign"), null, Auth.Forged, 401, "Unauthorized" },

        // Places that do not exist, and operator endpoints without the key.
        { "GET", "/v1/no-such-endpoint", null, Auth.Valid, 404, "NotFound" },
        { "PUT", "/v1/admin/config/Config_Version_Data", """{"value":"x"}""", Auth.Valid, 401, "Unauthorized" },
    };

    /// <summary>
    /// Runs once per row of Cases. The status is checked twice, in the response and inside the
    /// problem body, because the two are written separately and a client may read either.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Bad_requests_answer_problem_details_and_leave_the_record(string method, string path, string? body, Auth auth, int status, string code)
    {
        using var response = await fixture.SendAsync(method, path, body, auth);

        Assert.Equal(status, (int)response.StatusCode);
        // A response without a content type yields null here and fails the comparison instead of
        // throwing.
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        var problem = JsonSerializer.Deserialize(await response.Content.ReadAsStringAsync(), WireJsonContext.Default.WireProblem);
        Assert.NotNull(problem);
        Assert.Equal(code, problem.Code);
        Assert.Equal(status, problem.Status);
        Assert.False(string.IsNullOrWhiteSpace(problem.Detail));
        // Read after each row, so a change is reported with the request that caused it.
        Assert.Equal(PlayerServerFixture.Record, await fixture.CampaignRecordAsync());
    }

    /// <summary>
    /// The small body proves that a missing length is not itself refused; the large one, that the
    /// limit holds without it.
    /// </summary>
    [Theory]
    [InlineData(false, HttpStatusCode.OK)]
    [InlineData(true, HttpStatusCode.RequestEntityTooLarge)]
    public async Task A_body_without_a_stated_length_is_held_to_the_same_limit(bool huge, HttpStatusCode status)
    {
        // A lower value than the record: taken, answered, and the record stays.
        var body = huge ? $$"""{"board":"{{HugeName}}","value":5}""" : """{"board":"campaign","value":5}""";
        // Built by hand because the transfer encoding has to be set on the message itself.
        using var request = new HttpRequestMessage(HttpMethod.Post, WireRoutes.Statistics)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        // Chunked encoding sends no Content-Length, so the server can't refuse by the header and
        // has to count the bytes while reading.
        request.Headers.TransferEncodingChunked = true;
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", fixture.Token);

        using var response = await fixture.Server.Http.SendAsync(request);

        // Looked at after sending, this confirms that the length was left out; with a length, the
        // test would only repeat the rows of Cases.
        Assert.Null(request.Content.Headers.ContentLength);
        Assert.Equal(status, response.StatusCode);
        // The accepted answer carries the standing record: 5 is posted, 10 comes back.
        Assert.Contains(huge ? "PayloadTooLarge" : "\"value\":10", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(PlayerServerFixture.Record, await fixture.CampaignRecordAsync());
    }

    [Fact]
    public async Task A_body_that_is_not_json_by_its_type_is_refused_as_invalid()
    {
        // The body is valid and its 50 would beat the record, so only the text/plain type can
        // cause the refusal, which is a 400 and not a 415.
        using var response = await fixture.SendAsync("POST", WireRoutes.Statistics, """{"board":"campaign","value":50}""", Auth.Valid, "text/plain");

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("InvalidArgument", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(PlayerServerFixture.Record, await fixture.CampaignRecordAsync());
    }

    [Fact]
    public async Task A_missing_token_names_the_bearer_scheme()
    {
        using var response = await fixture.SendAsync("GET", WireRoutes.ForBoard(WireRoutes.BoardSize, "campaign"), null, Auth.None);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        // Single throws on none or several challenges, so exactly one is required.
        Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
    }

    /// <summary>
    /// The first value decodes to abc&lt;script&gt;, the second is too large for an int. Neither
    /// converts to a number, so the request fails before the board is read.
    /// </summary>
    [Theory]
    [InlineData("?max=abc%3Cscript%3E", "max")]
    [InlineData("?start=9999999999999", "start")]
    public async Task A_parameter_that_does_not_bind_is_named_but_its_value_is_not_echoed(string query, string parameter)
    {
        using var response = await fixture.SendAsync("GET", WireRoutes.ForBoard(WireRoutes.Top, "campaign") + query, null, Auth.Valid);

        var problem = JsonSerializer.Deserialize(await response.Content.ReadAsStringAsync(), WireJsonContext.Default.WireProblem)!;
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The detail has to name the parameter so that a caller can find the mistake, yet repeat
        // nothing of the value. Both fragments are looked for in both rows, though each row sends
        // only one.
        Assert.Contains(parameter, problem.Detail, StringComparison.Ordinal);
        Assert.DoesNotContain("script", problem.Detail, StringComparison.Ordinal);
        Assert.DoesNotContain("9999", problem.Detail, StringComparison.Ordinal);
    }
}
