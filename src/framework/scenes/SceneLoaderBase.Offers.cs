using System.Reflection;
using Korvel.Framework.Services;
using Korvel.Framework.Settings;

namespace Korvel.Framework.Scenes;

public partial class SceneLoaderBase
{
    // Kept sorted by ascending priority; asked from the last entry down.
    private static List<ISceneOffer>? offers_list;

    /// <summary>The code module whose tagged classes become offers; the game's own module unless a test names another.</summary>
    internal static Assembly? offerModule;

    // Pure type metadata: which classes of a module carry the tag never changes within a process.
    private static readonly Dictionary<Assembly, Type[]> taggedTypes = new();

    /// <summary>Registers the offer unless it is empty or already registered, keeping the registry sorted by priority.</summary>
    public static void AddOffer(ISceneOffer offer)
    {
        if (offer == null || offer.IsEmpty()) return;
        if (offers_list == null) InitializeSceneOffers();
        if (offers_list!.Contains(offer)) return;
        offers_list.Add(offer);
        offers_list.Sort(SortByPriority);
        if (KorvelSettings.settings.scene_loader_debug)
            Debug.Log(logTag + "Add Scene Offer: " + offer.GetType().Name + ":" + offer.OfferScene());
    }

    /// <summary>Takes the offer out of the registry; none or a registry not built yet does nothing.</summary>
    public static void RemoveOffer(ISceneOffer offer)
    {
        if (offer == null || offers_list == null) return;
        if (KorvelSettings.settings.scene_loader_debug)
            Debug.Log(logTag + "Remove Scene Offer: " + offer.GetType().Name + ":" + offer.OfferScene());
        offers_list.Remove(offer);
    }

    /// <summary>Takes every offer of type T out of the registry.</summary>
    public static void RemoveOffers<T>() where T : ISceneOffer
    {
        if (offers_list == null) return;
        for (int i = offers_list.Count - 1; i >= 0; i--)
        {
            if (offers_list[i] is not T) continue;
            LogOffer(i, "Remove Scene Offer: ");
            offers_list.RemoveAt(i);
        }
    }

    /// <summary>The first registered offer of type T (lowest priority first), or none; builds the registry when needed.</summary>
    public static T? FindOffer<T>() where T : class, ISceneOffer
    {
        if (offers_list == null) InitializeSceneOffers();
        foreach (var offer in offers_list!)
            if (offer is T found) return found;
        return null;
    }

    /// <summary>
    /// Asks the offers from the highest priority down whether they act on the change from the current scene to the
    /// target. The first that redirects (the target is then put aside) or shows an ad ends the asking; an offer that
    /// reports invalid leaves the registry, one that throws is skipped this time.
    /// </summary>
    public static OfferReply CheckAllOffers(string current_scene, string target_scene)
    {
        if (offers_list == null) InitializeSceneOffers();
        var offers = offers_list!;
        if (offers.Count == 0)
        {
            LogMessage("Check Scene Offers skipped, offers not found");
            suspended_scene = null;
            TrySetPreviousSceneName(current_scene);
            LogMessage("All Offers are checked and skipped");
            return OfferReply.Skipped;
        }
        LogMessage("Check Scene Offers found: " + offers.Count);
        for (int i = offers.Count - 1; i >= 0; i--)
        {
            // An offer may have removed others while it was asked.
            if (i >= offers.Count) continue;
            var offer = offers[i];
            OfferReply reply;
            try
            {
                if (!offer.IsValid())
                {
                    LogOffer(i, "Check Scene Offers removed invalid: ");
                    offers.RemoveAt(i);
                    continue;
                }
                reply = offer.TryShow(current_scene, target_scene);
            }
            catch (Exception e)
            {
                Utils.LogException(e, logTag + "offer");
                continue;
            }
            if (reply == OfferReply.ShownNoAds)
            {
                LogOffer(i, "Scene Offer redirect to " + GetTargetSceneName() + ": ");
                suspended_scene = target_scene;
                TrySetPreviousSceneName(current_scene);
                return OfferReply.ShownNoAds;
            }
            if (reply == OfferReply.ShowWithAds)
            {
                suspended_scene = null;
                LogOffer(i, "Scene Offer Shown with Ads: ");
                TrySetPreviousSceneName(current_scene);
                return OfferReply.ShowWithAds;
            }
        }
        suspended_scene = null;
        TrySetPreviousSceneName(current_scene);
        LogMessage("All Offers are checked and skipped");
        return OfferReply.Skipped;
    }

    private static int SortByPriority(ISceneOffer x, ISceneOffer y) => x.priority.CompareTo(y.priority);

    private static void LogOffer(int index, string message)
    {
        if (!KorvelSettings.settings.scene_loader_debug || offers_list == null || index >= offers_list.Count) return;
        var offer = offers_list[index];
        Debug.Log(logTag + message + offer.GetType().Name + ":" + (offer.OfferScene() ?? string.Empty));
    }

    /// <summary>Makes the scene the previous scene unless it is some registered offer's scene; true when it did.</summary>
    private static bool TrySetPreviousSceneName(string scene)
    {
        if (offers_list != null)
            foreach (var offer in offers_list)
                if (offer.OfferScene() == scene) return false;
        previous_scene = scene;
        return true;
    }

    private static void InitializeSceneOffers()
    {
        offers_list = new List<ISceneOffer>(4);
        Type[] types;
        try { types = TaggedTypes(offerModule ?? Assembly.Load(new AssemblyName(UsedAssemblies.custom))); }
        catch (Exception e)
        {
            Utils.LogException(e, logTag + "create offer");
            types = Type.EmptyTypes;
        }
        foreach (var type in types)
        {
            try
            {
                var instance = Activator.CreateInstance(type, nonPublic: true);
                if (instance is not ISceneOffer offer)
                {
                    LogMessage("Offer " + type.FullName + " are not ISceneOffer", true);
                    continue;
                }
                if (offer.IsEmpty()) continue;
                offers_list.Add(offer);
            }
            catch (Exception e)
            {
                Utils.LogException(e is TargetInvocationException { InnerException: { } inner } ? inner : e, logTag + "create offer");
            }
        }
        if (offers_list.Count > 0) offers_list.Sort(SortByPriority);
        LogMessage("Initialize Scene Offers count: " + offers_list.Count);
    }

    private static Type[] TaggedTypes(Assembly module)
    {
        lock (taggedTypes)
        {
            if (taggedTypes.TryGetValue(module, out var known)) return known;
            var found = AssemblyTypes.Loadable(module)
                .Where(t => t.IsClass && t.GetCustomAttribute<InitializeSceneOfferAttribute>(inherit: false) != null)
                .ToArray();
            taggedTypes[module] = found;
            return found;
        }
    }

    private static void ResetOffers()
    {
        offers_list = null;
        offerModule = null;
    }
}
