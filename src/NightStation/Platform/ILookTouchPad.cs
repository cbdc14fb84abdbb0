namespace NightStation.Platform;

/// <summary>The first-person look control: how fast each axis turns the view.</summary>
public interface ILookTouchPad
{
    /// <summary>Look speed of the horizontal axis (turning left and right).</summary>
    float HorizontalSpeed { get; set; }

    /// <summary>Look speed of the vertical axis (looking up and down).</summary>
    float VerticalSpeed { get; set; }
}
