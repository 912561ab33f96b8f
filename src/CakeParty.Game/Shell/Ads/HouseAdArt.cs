using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Ads;

/// <summary>The pictures the house ads are drawn with, on the advertising service's object.</summary>
public class HouseAdArt : Component
{
    public Sprite? banner;
    public Sprite? fullScreen;
    public Sprite? closeButton;
    public Sprite? tag;
}
