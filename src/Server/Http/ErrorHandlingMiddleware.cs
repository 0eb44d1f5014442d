using SlingStack.Backend.Contract;

namespace SlingStack.Server.Http;

/// <summary>
/// Catches every exception of the pipeline and answers problem details. Only faults of the server
/// itself become a 500; the log names the code and the path, never a body or a header.
/// </summary>
public sealed class ErrorHandlingMiddleware(RequestDelegate next, ILogger<ErrorHandlingMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
            await AnswerEmptyRefusalAsync(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nobody is left to answer.
        }
        catch (Exception exception)
        {
            var mapped = ErrorMapping.Map(exception);
            if (mapped is { } known)
            {
                if (known.Code == BackendErrorCode.Unavailable)
                {
                    logger.LogWarning("Store unavailable on {Method} {Path}: {Error}", LogText.Escape(context.Request.Method), LogText.Escape(context.Request.Path.Value), exception.GetType().Name);
                }
                else
                {
                    logger.LogDebug("Refused {Method} {Path} with {Code}", LogText.Escape(context.Request.Method), LogText.Escape(context.Request.Path.Value), known.Code);
                }

                await ProblemWriter.WriteAsync(context, known.Code, known.Message);
                return;
            }

            logger.LogError(exception, "Unhandled fault on {Method} {Path}", LogText.Escape(context.Request.Method), LogText.Escape(context.Request.Path.Value));
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            }
        }
    }

    // Routing answers unknown paths, wrong methods and non-JSON bodies with an empty status; give them problem details too.
    private static Task AnswerEmptyRefusalAsync(HttpContext context)
    {
        var response = context.Response;
        if (response.HasStarted || response.ContentLength is not null || response.ContentType is not null)
        {
            return Task.CompletedTask;
        }

        return response.StatusCode switch
        {
            StatusCodes.Status404NotFound => ProblemWriter.WriteAsync(context, BackendErrorCode.NotFound, "No such endpoint"),
            StatusCodes.Status405MethodNotAllowed => ProblemWriter.WriteAsync(context, BackendErrorCode.InvalidArgument, "Method not allowed here", StatusCodes.Status405MethodNotAllowed),
            StatusCodes.Status415UnsupportedMediaType => ProblemWriter.WriteAsync(context, BackendErrorCode.InvalidArgument, "Body must be JSON (application/json)"),
            _ => Task.CompletedTask,
        };
    }
}
