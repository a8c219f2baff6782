namespace Scouts.Shooter;

/// <summary>The flight time, lives and start scale of a cake, by its kind and level.</summary>
public sealed class CakeProperties
{
    /// <summary>A thrown cake or a front character's big one.</summary>
    public enum CakeType { Normal = 0, Big = 1 }

    /// <summary>Start scale of a thrown cake; the child's cake shrinks to it at back-line targets.</summary>
    public const float backStartScale = 0.2f;

    /// <summary>The child's cake's size at middle-line targets and bonuses.</summary>
    public const float midStartScale = 0.625f;

    /// <summary>Base scale of a big cake; the child's cake's size at front-line targets.</summary>
    public const float frontStartScale = 2.8f;

    /// <summary>The scale a flying cake grows to.</summary>
    public const float finalScale = 5f;

    /// <summary>The start scale on all axes.</summary>
    public Vector3 localScale;

    /// <summary>Flight time in seconds.</summary>
    public float speed;

    /// <summary>Lives: the level.</summary>
    public int lifes;

    /// <summary>The numbers of a cake of the kind and level.</summary>
    public CakeProperties(CakeType type, int level)
    {
        lifes = level;
        if (type == CakeType.Big)
        {
            speed = 0.2f;
            localScale = GetFrontScale();
            return;
        }
        speed = level is 1 or 2 ? 2f : level == 3 ? 2.4f : 2.3f;
        localScale = GetBackScale();
    }

    public static Vector3 GetBackScale() => Vector3.one * backStartScale;
    public static Vector3 GetMiddleScale() => Vector3.one * midStartScale;
    public static Vector3 GetFrontScale() => Vector3.one * frontStartScale;
    public static Vector3 GetFinalScale() => Vector3.one * finalScale;
}
