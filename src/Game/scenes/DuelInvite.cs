using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The invitation to try a duel on the result panel, the note on the home tab once it is accepted, the
/// duel screen's button that starts a race, and the last duel's result line under the duel entry.
/// </summary>
public sealed record DuelInvite(Button TryPvp, SceneObject Note, Button Race, Text Result);
