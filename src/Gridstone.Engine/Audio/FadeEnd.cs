namespace Gridstone.Engine.Audio;

/// <summary>What a voice does once its fade reaches the target.</summary>
public enum FadeEnd
{
    /// <summary>Keeps playing at the target level.</summary>
    None,

    /// <summary>Stops the voice.</summary>
    Stop,

    /// <summary>Pauses the voice where it is.</summary>
    Pause,
}
