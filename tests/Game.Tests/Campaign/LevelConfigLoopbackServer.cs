/*
 * Serves canned HTTP answers from a background accept loop, which hands each connection to a task
 * of its own. That task reads the request headers, looks the path up and then either answers and
 * closes or parks the connection. Dispose ends the loop and closes the parked connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SlingStack.Game.Tests.Campaign;

/// <summary>
/// A tiny HTTP server on 127.0.0.1: each path answers a status and body, or (when not listed) holds the
/// connection open without a word, so the client's time limit ends it.
/// </summary>
internal sealed class LevelConfigLoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Url reads the real one, which exists once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int Status, string Body)> answers;
    /// <summary>
    /// Filled by connection tasks and emptied of life by Dispose on another thread, so both take
    /// the lock on this list.
    /// </summary>
    private readonly List<TcpClient> held = [];
    private readonly CancellationTokenSource stop = new();

    public LevelConfigLoopbackServer(Dictionary<string, (int Status, string Body)> answers)
    {
        this.answers = answers;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public void Dispose()
    {
        // Cancelling first ends the pending accept and reads before the sockets under them are
        // closed.
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var client in held)
            {
                client.Dispose();
            }
        }

        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // The headers may arrive in several pieces, so reading goes on until the blank line
            // that ends them.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer, stop.Token);
                if (read == 0)
                {
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            // A request line such as "GET /a.csv HTTP/1.1" splits at spaces, which puts the path
            // at index 1.
            var path = request.ToString().Split(' ')[1];
            if (!answers.TryGetValue(path, out var answer))
            {
                lock (held)
                {
                    held.Add(client);
                }

                return;
            }

            var body = Encoding.UTF8.GetBytes(answer.Body);
            // Content-Length counts the encoded bytes, not the characters, which differ as soon as
            // the body holds non-ASCII text.
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {answer.Status} X\r\nContent-Type: text/csv\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, stop.Token);
            await stream.WriteAsync(body, stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
        {
            client.Dispose();
        }
    }
}
