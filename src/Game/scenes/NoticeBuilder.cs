using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Shell;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>The no-connection notice: a template that scales in, holds and scales out within its second, and the place its copies appear.</summary>
public static class NoticeBuilder
{
    public const string NoInternetText = "No internet connection";

    public static CheckInternet Build(Transform parent)
    {
        var holder = UiKit.Node(parent, "Notices", new Vector2(900, 160));
        HubKit.Pin(holder, new Vector2(0.5f, 0.3f), Vector2.Zero);

        var template = UiObjects.CreateTemplate("No Internet");
        template.RectTransform()!.SizeDelta = new Vector2(760, 130);
        template.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(64);
            i.color = new Color(0.16f, 0.2f, 0.28f, 0.92f);
            i.raycastTarget = false;
        });
        var label = UiObjects.CreateTemplate("Text");
        label.Transform.SetParent(template.Transform, worldPositionStays: false);
        label.RectTransform()!.Stretch();
        label.AddComponent<Text>(t =>
        {
            t.text = NoInternetText;
            t.fontSize = 50f;
            t.color = Color.White;
        });

        // In for 0.3 s, out from 0.5 s to 1 s, when the copy is removed.
        template.AddComponent<ScaleEffect>(e =>
        {
            e.ScaleUp = true;
            e.ScaleDown = true;
            e.delayScaleDown = 0.5f;
            e.downDuration1 = 0.1f;
            e.downDuration2 = 0.4f;
        });

        return holder.AddComponent<CheckInternet>(c =>
        {
            c.noInternet = template;
            c.noInteretCha = holder;
        });
    }
}
