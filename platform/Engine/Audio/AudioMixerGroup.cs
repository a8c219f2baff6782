namespace Engine.Audio;

/// <summary>A named output group that sources can be routed to; the software mixer keeps the reference and mixes every group alike.</summary>
public sealed class AudioMixerGroup : EngineObject
{
    /// <summary>Makes a group with the given name.</summary>
    public AudioMixerGroup(string groupName) => name = groupName;
}
