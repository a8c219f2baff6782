namespace Korvel.Framework.Services;

/// <summary>Retires a scene object: when its scene starts it writes why and deactivates the object.</summary>
public class ObsoletedPrefabComponent : Behaviour
{
    /// <summary>Why the object is retired (scene data).</summary>
    public string comment = string.Empty;

    /// <summary>Writes the retirement error and deactivates the object.</summary>
    protected override void Start()
    {
        Debug.LogError("Game object " + gameObject.name + " on scene " + SceneManager.GetActiveScene().name + " are obsoleted: " + comment);
        gameObject.SetActive(false);
    }
}
