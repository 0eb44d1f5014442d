using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Scenes;

/// <summary>The instrument screen's parts: the instrument, its hints, its keys and lever, the readout and the way in and out.</summary>
public sealed record MonochordPanel(
    SceneObject Root,
    MonochordScreen Screen,
    DanBau Instrument,
    NoteOne Hints,
    IReadOnlyList<Button> Keys,
    Slider Lever,
    Button Vibrato,
    Button Reverb,
    FrequencyDigits Readout,
    MonochordString String,
    Button Back);
