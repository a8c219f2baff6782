namespace Korvel.Framework.Scenes;

/// <summary>Marks a string field that holds a scene name, for a scene picker in editing tools; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneNameAttribute : Attribute
{
}
