using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The invitation to try a duel on the result panel, and the note on the home tab once it is accepted.
/// </summary>
public sealed record DuelInvite(Button TryPvp, SceneObject Note);
