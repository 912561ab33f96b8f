namespace CakeParty.Engine.UI;

/// <summary>How an image shows its fill fraction.</summary>
public enum FillMode
{
    None,
    /// <summary>Shows the left part of the image, <see cref="UIImage.FillAmount"/> of its width.</summary>
    Horizontal,
}
