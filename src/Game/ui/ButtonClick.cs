using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Ui;

/// <summary>Gives every button of the scene, hidden ones too, the click sound and a short squash when pressed.</summary>
public sealed class ButtonClick : Behaviour
{
    /// <summary>Buttons that stay silent.</summary>
    public List<Button> loaiTru = [];

    /// <summary>Buttons that do not squash.</summary>
    public List<Button> loaiTruAnim = [];

    private static readonly (Vector3 To, float Duration)[] Steps = [(new Vector3(1.1f), 0.1f), (new Vector3(0.98f), 0.05f), (Vector3.One, 0.03f)];

    private readonly List<Button> found = [];

    protected override void OnStart()
    {
        found.Clear();
        var scene = SceneObject.Scene;
        for (int i = 0; scene is not null && i < scene.RootCount; i++)
        {
            scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        }

        foreach (var button in found)
        {
            if (!loaiTru.Contains(button))
            {
                // Removed first, so a button never clicks twice when the setup runs again.
                button.OnClick.Remove(PlayClick);
                button.OnClick.Add(PlayClick);
            }

            if (!loaiTruAnim.Contains(button))
            {
                button.OnClick.Add(() => StartRoutine(Squash(button.SceneObject.Transform)));
            }
        }

        Log.Info($"[ButtonClick] Setup xong {found.Count} buttons");
        found.Clear();
    }

    /// <summary>
    /// Out to 1.1, in to 0.98, back to 1, whatever the scale was before. It runs here rather than on the
    /// button, so a button that hides its own panel still ends at its normal size.
    /// </summary>
    public IEnumerator Squash(Transform target)
    {
        foreach (var (to, duration) in Steps)
        {
            var from = target.LocalScale;
            float elapsed = 0f;
            while (elapsed < duration)
            {
                yield return null;
                if (target.SceneObject.IsDestroyed)
                {
                    yield break;
                }

                elapsed += Clock.DeltaTime;
                target.LocalScale = Vector3.Lerp(from, to, Math.Clamp(elapsed / duration, 0f, 1f));
            }

            target.LocalScale = to;
        }
    }

    private static void PlayClick()
    {
        if (AudioManager.Instance is not { } audio)
        {
            Log.Warning("AudioManager.Instance chưa được khởi tạo!");
            return;
        }

        audio.PlaySFX(audio.btclick);
    }
}
