namespace SecondLook.Game.PlayField;

/// <summary>
/// One scroll indicator of a picture view: a track and a thumb along it, in canvas units. The
/// view's controller sets it; whatever draws the view shows it.
/// </summary>
public sealed class ScrollIndicator(float trackLength)
{
    public float TrackLength { get; set; } = trackLength;
    public bool Visible { get; set; }
    public float ThumbLength { get; set; }

    /// <summary>The thumb centre's offset from the track centre.</summary>
    public float ThumbOffset { get; set; }
}
