namespace SlingStack.Backend.Wire;

/// <summary>
/// An error on the wire: problem details (RFC 7807) with the stable error code's name in
/// <see cref="Code"/> and the backend's message in <see cref="Detail"/>.
/// </summary>
public sealed record WireProblem(string Type, string Title, int Status, string Detail, string Code);
