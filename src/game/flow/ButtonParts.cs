using Engine.UI;

namespace Scouts.Flow;

/// <summary>The images of a map point: its picture, the cover over it while closed, and a further part of the closed look.</summary>
[Serializable]
public struct ButtonParts
{
    /// <summary>The picture shown when the level is open.</summary>
    public Image? enableIcon;

    /// <summary>The cover over the picture while the level is closed.</summary>
    public Image? disableIcon;

    /// <summary>A further part of the closed look, switched off when the point opens.</summary>
    public GameObject? disableIconSecondPart;
}
