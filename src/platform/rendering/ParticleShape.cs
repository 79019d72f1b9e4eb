namespace Bramblefold.Platform.Rendering;

public enum ParticleShape
{
    /// <summary>Small spinning paper strips.</summary>
    Confetti,
    Circle,
    Star,
}
