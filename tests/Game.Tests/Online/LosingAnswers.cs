namespace SlingStack.Game.Tests.Online;

/// <summary>
/// Passes every request to the server, but loses the answer of the first few event batches: the server
/// has stored the batch, the game never hears so.
/// </summary>
internal sealed class LosingAnswers(int batchesToLose) : DelegatingHandler(new SocketsHttpHandler())
{
    private int lost;

    public int BatchesSent { get; private set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri!.AbsolutePath != Backend.Wire.WireRoutes.Events)
        {
            return await base.SendAsync(request, cancellationToken);
        }

        BatchesSent++;
        var response = await base.SendAsync(request, cancellationToken);
        if (lost < batchesToLose)
        {
            lost++;
            response.Dispose();
            throw new HttpRequestException("The connection dropped before the answer came");
        }

        return response;
    }
}
