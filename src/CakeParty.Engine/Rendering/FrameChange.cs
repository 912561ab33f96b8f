namespace CakeParty.Engine.Rendering;

/// <summary>How a frame differs from the one on screen.</summary>
public enum FrameChange : byte { None, Slight, Visible }
