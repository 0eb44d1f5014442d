using System.Collections;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Platform;

/// <summary>
/// The desktop store's dialog: the product and its price with Buy and Cancel; then "Paying…" while the store
/// records the payment, and a thank-you that closes by itself. It sits on an object of its own, so it is known
/// to the store while hidden.
/// </summary>
public sealed class StoreDialog : Behaviour, IStoreDialog
{
    private const float ThanksSeconds = 1.2f;

    public SceneObject? panel;
    public Text? productText;
    public Text? priceText;
    public Text? statusText;
    public Button? confirmButton;
    public Button? cancelButton;

    private Action? confirm;
    private Action? cancel;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void OnStart()
    {
        if (GamePlatform.Store(World!) is DesktopStore store)
        {
            store.Dialog = this;
        }

        confirmButton?.OnClick.Add(Confirm);
        cancelButton?.OnClick.Add(Cancel);
    }

    protected override void OnDestroyed()
    {
        if (World?.Services.Get<IStorePurchases>() is DesktopStore store && ReferenceEquals(store.Dialog, this))
        {
            store.Dialog = null;
        }
    }

    public void Ask(StoreProduct product, Action confirm, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(product);
        this.confirm = confirm;
        this.cancel = cancel;
        SetText(productText, product.Title);
        SetText(priceText, product.PriceText);
        SetText(statusText, "Pay " + product.PriceText + " for this item?");
        if (confirmButton?.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.text = "Buy for " + product.PriceText;
        }

        SetButtons(true);
        panel?.SetActive(true);
    }

    public void ShowPaying()
    {
        SetButtons(false);
        SetText(statusText, "Paying…");
    }

    public void ShowPaid()
    {
        SetText(statusText, "Thank you! Your coins are on their way.");
        StartRoutine(CloseLater());
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Buy: answered once; a second press while the payment runs does nothing.</summary>
    public void Confirm()
    {
        var answer = confirm;
        confirm = null;
        cancel = null;
        answer?.Invoke();
    }

    public void Cancel()
    {
        var answer = cancel;
        confirm = null;
        cancel = null;
        if (answer is null)
        {
            return;
        }

        Close();
        answer();
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Realtime(ThanksSeconds);
        Close();
    }

    private void SetButtons(bool on)
    {
        confirmButton?.SceneObject.SetActive(on);
        cancelButton?.SceneObject.SetActive(on);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
