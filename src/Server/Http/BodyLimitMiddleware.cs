using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Hosting;

namespace SlingStack.Server.Http;

/// <summary>
/// Answers an oversized body 413 with problem details before any endpoint sees it, whether or not it
/// announced its length: a body without a length is read into memory first, at most the limit, so the
/// endpoint binders never meet a half-read stream.
/// </summary>
public sealed class BodyLimitMiddleware(RequestDelegate next, ServerSettings settings)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        var limit = LimitFor(request.Path);

        if (request.ContentLength > limit)
        {
            await RefuseAsync(context, limit);
            return;
        }

        // A body of a stated length within the limit cannot grow past it (the server holds the client to
        // its length), so only a body of no stated length is read ahead here.
        if (request.ContentLength is null && !HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            var buffered = new MemoryStream();
            var chunk = new byte[4096];
            int read;
            while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                if (buffered.Length + read > limit)
                {
                    await RefuseAsync(context, limit);
                    return;
                }

                buffered.Write(chunk, 0, read);
            }

            buffered.Position = 0;
            request.Body = buffered;
        }

        await next(context);
    }

    private long LimitFor(PathString path)
    {
        if (path.StartsWithSegments(WireRoutes.Prefix + "/admin", StringComparison.OrdinalIgnoreCase))
        {
            return settings.MaxAdminBodyBytes;
        }

        return path.Equals(WireRoutes.Events, StringComparison.OrdinalIgnoreCase) ? settings.MaxEventsBodyBytes : settings.MaxBodyBytes;
    }

    private static Task RefuseAsync(HttpContext context, long limit)
    {
        // The rest of the body is not read; Kestrel closes the connection after this answer.
        return ProblemWriter.WriteAsync(context, BackendErrorCode.PayloadTooLarge, $"Request body larger than {limit} bytes");
    }
}
