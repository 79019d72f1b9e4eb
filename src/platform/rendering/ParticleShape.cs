namespace Bramblefold.Platform;

public enum ParticleShape
{
    /// <summary>Small spinning paper strips.</summary>
    Confetti,
    Circle,
    Star,
}
