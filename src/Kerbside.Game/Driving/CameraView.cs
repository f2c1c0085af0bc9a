namespace Kerbside.Game.Driving;

/// <summary>The player's views of the car, in the order the camera key steps through them.</summary>
internal enum CameraView
{
    /// <summary>Behind and above, easing round after the car.</summary>
    Chase,
    /// <summary>Further up and steeper: more of the lot around the car.</summary>
    HighChase,
    /// <summary>Straight down on the car, its nose pointing up the screen.</summary>
    TopDown,
    /// <summary>Slowly circling the car.</summary>
    Orbit,
}
