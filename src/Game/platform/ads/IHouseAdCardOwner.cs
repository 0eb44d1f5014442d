namespace SlingStack.Game.Platform.Ads;

/// <summary>The ad a full-screen card shows; the card tells it what the viewer did.</summary>
internal interface IHouseAdCardOwner
{
    void CardClicked();

    /// <summary>The viewer closed the card; <paramref name="watchedToEnd"/> when a video ran to its end first.</summary>
    void CardClosed(bool watchedToEnd);
}
