namespace Korvel.Framework.Scenes;

/// <summary>
/// Tags a public static parameterless method that builds a developer scene in the active scene. The scene joins the
/// build list, under its name, only when the launch names it, so ordinary runs never see it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class DeveloperSceneAttribute : Attribute
{
    /// <summary>Tags the method as the builder of the named developer scene.</summary>
    public DeveloperSceneAttribute(string name) => Name = name;

    /// <summary>The scene's name, as given to <c>--scene</c>.</summary>
    public string Name { get; }
}
