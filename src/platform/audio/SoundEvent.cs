namespace Bramblefold.Platform.Audio;

/// <summary>One effect started, as the state dump lists it.</summary>
public readonly record struct SoundEvent(int Frame, string Clip, float Volume);
