namespace Korvel.Framework.Scenes;

/// <summary>
/// Tags a game class (with a parameterless constructor, implementing <see cref="ISceneOffer"/>) that the scene loader
/// makes once and registers when it first needs its offers. A subclass counts only when it carries the tag itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class InitializeSceneOfferAttribute : Attribute
{
}
