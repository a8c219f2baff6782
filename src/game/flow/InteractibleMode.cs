namespace Scouts.Flow;

/// <summary>The play mode: in Easy a tap often does what a swipe or a drag does in Hard.</summary>
public enum InteractibleMode
{
    /// <summary>The mode of every launch until a mode button is clicked.</summary>
    Easy = 0,
    /// <summary>Swipes and drags where Easy takes taps.</summary>
    Hard = 1,
}
