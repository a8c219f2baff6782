namespace Korvel.Audio;

/// <summary>Marks an integer field as an audio-group index for the editor's inspector; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioGroupIndexAttribute : Attribute
{
}
