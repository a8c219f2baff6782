using Game.Tests.Audio;
using Korvel.Audio;
using Korvel.Framework.Scenes;
using Scouts.Flow;
using Scouts.Helpers;

namespace Game.Tests.Helpers;

/// <summary>
/// A main camera at (0, 0, -10) of size 5 over the world, frames of a tenth of a second, a long "choose" clip so
/// each play of it can be counted while it lasts, and a journal the helpers' events write to.
/// </summary>
public abstract class PlayFixture : AudioEngineFixture
{
    protected PlayFixture()
    {
        Clip(InteractivePlace.DoneSound, 30f);
        SceneBuilding.AddMainCamera(Color.black).transform.position = new Vector3(0f, 0f, -10f);
        Frame(Dt);
    }

    protected static void Mode(InteractibleMode mode) => GameProperties.interactibleMode = mode;

    /// <summary>How many times "choose" has started so far.</summary>
    protected static int ChoosePlays() =>
        Group(StreamGroup.FX).GetAllPlaying().Count(s => s.Clip()?.name == InteractivePlace.DoneSound);

    /// <summary>Runs a scripted gesture to its end and one frame more.</summary>
    protected void Play(int frames) => Host.StepFrames(frames + 1, Dt);

    protected void Tap(Vector3 at) => Play(Host.Tap(at));

    protected void Drag(Vector3 from, Vector3 to, float seconds = 0.5f) => Play(Host.Drag(from, to, seconds, PointerSpace.World, Dt));

    /// <summary>An object with a box collider of the size at the point.</summary>
    protected static GameObject Boxed(string name, Vector3 at, float size = 1f, string tag = "Untagged")
    {
        var o = new GameObject(name) { tag = tag };
        o.transform.position = at;
        o.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        return o;
    }
}
