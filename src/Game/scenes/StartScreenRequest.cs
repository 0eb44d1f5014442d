namespace SlingStack.Game.Scenes;

/// <summary>The screen a host asks the play scene to open once it is built (a world service).</summary>
public sealed record StartScreenRequest(string Name);
