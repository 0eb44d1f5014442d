using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The invitation to try a duel on the result panel, the note on the home screen once it is accepted, and the last duel's result line.</summary>
public sealed record DuelInvite(Button TryPvp, SceneObject Note, Text Result);
