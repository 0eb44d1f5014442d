using Microsoft.AspNetCore.OpenApi;
using Microsoft.OpenApi;
using SlingStack.Backend.Wire;

namespace SlingStack.Server.Endpoints;

/// <summary>
/// What the OpenAPI document needs beyond the endpoints themselves so that a generated client can call
/// the API: the two ways of proving who calls (the bearer session and the admin key) and which
/// operation needs which, a title, a licence and the server it is served from.
/// </summary>
public static class ApiDocument
{
    public const string BearerScheme = "session";
    public const string AdminKeyScheme = "adminKey";

    public static void Describe(OpenApiOptions options)
    {
        // 3.0 rather than 3.1: what third-party generators and linters read best today.
        options.OpenApiVersion = OpenApiSpecVersion.OpenApi3_0;
        options.AddDocumentTransformer((document, context, _) =>
        {
            document.Info = new OpenApiInfo
            {
                Title = "SlingStack backend",
                Version = "v1",
                Description = "Accounts, leaderboards, display names, remote configuration, level tables and analytics of the SlingStack game.",
                License = new OpenApiLicense { Name = "Proprietary", Url = new Uri("https://slingstack.invalid/licence") },
            };
            foreach (var server in document.Servers ?? [])
            {
                server.Url = server.Url?.TrimEnd('/');
            }

            foreach (var tag in document.Tags ?? new HashSet<OpenApiTag>())
            {
                tag.Description ??= "The game's backend: its calls, the operator's calls and the health check.";
            }

            NullableReferences(document);
            document.Components ??= new OpenApiComponents();
            document.Components.SecuritySchemes = new Dictionary<string, IOpenApiSecurityScheme>
            {
                [BearerScheme] = new OpenApiSecurityScheme
                {
                    Type = SecuritySchemeType.Http,
                    Scheme = "bearer",
                    Description = "The session token that login answered: Authorization: Bearer TOKEN.",
                },
                [AdminKeyScheme] = new OpenApiSecurityScheme
                {
                    Type = SecuritySchemeType.ApiKey,
                    In = ParameterLocation.Header,
                    Name = WireRoutes.AdminKeyHeader,
                    Description = "The operator's key, from the server's --admin-key-file.",
                },
            };
            return Task.CompletedTask;
        });
        options.AddOperationTransformer((operation, context, _) =>
        {
            var metadata = context.Description.ActionDescriptor.EndpointMetadata;
            var scheme = metadata.OfType<CallerMetadata>().LastOrDefault()?.Scheme;
            operation.Security = scheme is null
                ? []
                : [new OpenApiSecurityRequirement { [new OpenApiSecuritySchemeReference(scheme, context.Document)] = [] }];
            return Task.CompletedTask;
        });
    }

    /// <summary>
    /// A nullable reference comes out as oneOf [a bare nullable, the reference], which says nothing of
    /// the type; as allOf [the reference] of a nullable object it reads the same and names the type.
    /// </summary>
    private static void NullableReferences(OpenApiDocument document)
    {
        foreach (var schema in document.Components?.Schemas?.Values ?? [])
        {
            if (schema.Properties is not { } properties)
            {
                continue;
            }

            foreach (var (name, property) in properties.ToList())
            {
                if (property.OneOf is { Count: 2 } choices && choices[0].Type == JsonSchemaType.Null && choices[0].Properties is null or { Count: 0 })
                {
                    properties[name] = new OpenApiSchema { Type = JsonSchemaType.Object | JsonSchemaType.Null, AllOf = [choices[1]] };
                }
            }
        }
    }

    /// <summary>Marks an endpoint as one that needs the session token.</summary>
    public static RouteHandlerBuilder RequiresSession(this RouteHandlerBuilder builder) => builder.WithMetadata(new CallerMetadata(BearerScheme));

    /// <summary>Marks an endpoint as one that needs the admin key.</summary>
    public static RouteHandlerBuilder RequiresAdminKey(this RouteHandlerBuilder builder) => builder.WithMetadata(new CallerMetadata(AdminKeyScheme));

    private sealed record CallerMetadata(string Scheme);
}
