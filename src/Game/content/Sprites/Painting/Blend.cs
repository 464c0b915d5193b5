namespace Ringshot.Game.Content.Sprites;

/// <summary>How a fill combines with what is already on the canvas (all in premultiplied space).</summary>
public enum Blend
{
    /// <summary>Source over destination.</summary>
    Over,

    /// <summary>Adds light; the alpha grows as with Over.</summary>
    Add,

    /// <summary>Paints only where the destination already has alpha, keeping that alpha.</summary>
    Atop,

    /// <summary>Removes destination alpha where the source covers.</summary>
    Erase,

    /// <summary>Paints only where the destination is transparent (under it).</summary>
    Under,
}
