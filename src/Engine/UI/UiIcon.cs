/*
 * Names the symbols that UiKit.Icon asks ProceduralSprites to supply.
 */
namespace SlingStack.Engine.UI;

public enum UiIcon
{
    Coin,
    Lock,
    Gear,
    Trophy,
    Home,
    ArrowLeft,
    ArrowRight,
    Camera,
    CameraOff,
    Play,
    Bolt,
    Note,
    Folder,
    Picture,
}
