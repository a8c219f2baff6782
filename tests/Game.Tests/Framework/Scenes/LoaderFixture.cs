using System.Collections;
using Korvel.Framework.Scenes;
using Korvel.Framework.Settings;
using Korvel.Framework.UI;

namespace Game.Tests.Framework.Scenes;

/// <summary>A world with a small build list ("InitScene", "MainMenu", "A", "B", "Offer") and the loader's debug lines on.</summary>
public abstract class LoaderFixture : GameFixture
{
    protected const float Dt = 0.05f;
    protected const string Busy = "SceneLoader ► There is still a transition to the scene, so the next transition is impossible!";
    protected const string NullScene = "SceneLoader ► Switch to Null scene is impossible!";

    protected LoaderFixture(bool withFirstScene = true)
    {
        KorvelSettings.container = new KorvelSettingsData { scene_loader_debug = true };
        BuildSettings.AddScene("InitScene", _ => { });
        if (withFirstScene) BuildSettings.AddScene("MainMenu", _ => new GameObject("Menu marker"));
        BuildSettings.AddScene("A", _ => new GameObject("A marker"));
        BuildSettings.AddScene("B", _ => new GameObject("B marker"));
        BuildSettings.AddScene("Offer", _ => new GameObject("Offer marker"));
        Frame(Dt);
    }

    protected static string Active => SceneManager.GetActiveScene().name;

    protected static float Alpha => ServiceFade.Alpha ?? 0f;

    protected void Step() => Frame(Dt);

    /// <summary>Runs frames until the loader is idle and the overlay transparent; false after ten seconds.</summary>
    protected bool RunToEnd() => Host.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && Alpha == 0f, 10f, Dt);

    /// <summary>A scene offer that notes when it is asked and answers as told.</summary>
    protected sealed class Offer(int priority, List<string> asked, Func<string, string, OfferReply>? answer = null, string? offerScene = null) : ISceneOffer
    {
        public bool valid = true;
        public bool IsEmpty() => false;
        public bool IsValid() => valid;
        public int priority { get; } = priority;
        public OfferReply TryShow(string current_scene, string target_scene)
        {
            asked.Add($"{priority} {current_scene}->{target_scene}");
            return answer?.Invoke(current_scene, target_scene) ?? OfferReply.Skipped;
        }
        public ICollection<string>? ScenesList() => null;
        public string? OfferScene() => offerScene;
    }

    /// <summary>A pending resource that takes the given frames, its progress rising evenly, then is done.</summary>
    protected sealed class Resource(string id, int frames, string? bytes = null, Func<IEnumerator>? extra = null) : ILoadable
    {
        public int disposed;
        public string identifier => id;
        public bool isDone { get; set; }
        public float progress { get; private set; }
        public string? GetProgressBytesString() => bytes;
        public IEnumerator GetEnumerator() => Run();
        public void Dispose()
        {
            disposed++;
            isDone = true;
        }

        private IEnumerator Run()
        {
            if (extra != null) yield return extra();
            for (int i = 1; i <= frames; i++)
            {
                progress = i / (float)frames;
                yield return null;
            }
            isDone = true;
        }
    }
}
