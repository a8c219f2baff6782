namespace Engine;

public sealed partial class GameObject
{
    /// <summary>Makes the root of a template: an inactive tree outside every scene, to be registered with Resources and copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name, params Type[] components) => new(name, (Scene?)null, components);

    /// <summary>Makes a child object under this one; under a template (or any inactive parent) its components do not wake until a copy is made active.</summary>
    public GameObject AddChild(string name, params Type[] components)
    {
        // Made detached first, so that its components are added while nothing can wake them.
        var child = new GameObject(name, (Scene?)null, components);
        child.transform.SetParent(transform, false);
        return child;
    }

    /// <summary>True for a template's root or any object below it.</summary>
    public bool isTemplate => transform.root.gameObject.IsTemplateRoot;

    /// <summary>The own active flag, set without any lifecycle call (for copies still being built).</summary>
    internal bool RawActiveSelf
    {
        get => activeSelfFlag;
        set => activeSelfFlag = value;
    }
}
