using SlingStack.Backend.Wire;
using SlingStack.Server.Http;

namespace SlingStack.Server.Endpoints;

/// <summary>Declares in the OpenAPI document which problem statuses an endpoint can answer.</summary>
public static class ProblemMetadata
{
    public static RouteHandlerBuilder WithProblems(this RouteHandlerBuilder builder, params int[] statuses)
    {
        foreach (var status in statuses.Concat([StatusCodes.Status400BadRequest, StatusCodes.Status429TooManyRequests, StatusCodes.Status503ServiceUnavailable]).Distinct())
        {
            builder.Produces<WireProblem>(status, ProblemWriter.ContentType);
        }

        return builder;
    }
}
