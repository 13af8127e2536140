using SeaSweep.Engine;
using SeaSweep.Engine.Storage;

namespace SeaSweep.Game;

/// <summary>
/// Chooses the ocean fact of the loading screen from three kinds of bucket: the selected character's, the plastic
/// kinds' and the general one. A bucket with prefix P holds the table keys P1, P2, ... up to the first missing number.
/// Every fact of a bucket is shown once before any repeats; the "Seen" marks live in the store, so the rotation goes
/// on across sessions.
/// </summary>
public sealed class GetLoadingFact : Behaviour
{
    public const string locID = "Loading_Screen_Facts_";
    public const string GeneralID = "General";
    public const string SeenSuffix = "Seen";
    public const string SharedSuffix = " Shared";

    // Each round has a fair chance of reaching any non-empty bucket, so this many rounds only run out on a broken table.
    const int MaxRounds = 64;

    /// <summary>Collaborators; each is looked up among the live objects when not set.</summary>
    public ILoadingFactDisplay? loadingManagerUIController;
    public IFactPlasticSource? plasticSource;
    public ISelectedCharacterSource? characterSource;

    /// <summary>The key of the fact chosen last; empty until one is.</summary>
    public string currentFactString = "";

    /// <summary>The plastic kinds of the last choice, shuffled.</summary>
    public readonly List<IFactPlastic> plasticList = new();

    static IKeyValueStore Store => KeyValueStore.Current;

    public static string BucketPrefix(string? id) => locID + (id ?? "") + "_";
    public static string FactKey(string? id, int number) => BucketPrefix(id) + number;

    /// <summary>Chooses a fact, shows the model that goes with it, marks it seen and returns its text.</summary>
    public string GetFact()
    {
        FindCollaborators();
        var localization = LocalizationSystem.instance;
        // Without a table every bucket is empty; nothing is marked, so the rotation is intact once texts are back.
        if (localization == null) return NoFact();

        for (int round = 0; round < MaxRounds; round++)
        {
            TakePlastics();
            string? text = Choose(localization);
            if (text != null) return text;
            Refill(localization);
            if (EverythingDepleted(localization))
            {
                Log.Warning("Loading facts: the table holds no fact for the selected character, the plastic kinds or the general bucket; showing none");
                return NoFact();
            }
        }
        Log.Error($"Loading facts: no fact found in {MaxRounds} rounds; showing none");
        return NoFact();
    }

    /// <summary>True when a fact is on show and has not been shared for its reward yet.</summary>
    public bool CanShareFact() => currentFactString.Length > 0 && Store.GetInt(currentFactString + SharedSuffix, 0) == 0;

    public void FactSharedSuccessfully()
    {
        if (currentFactString.Length == 0)
        {
            Log.Warning("Loading facts: a share was reported while no fact is on show");
            return;
        }
        Store.SetInt(currentFactString + SharedSuffix, 1);
    }

    /// <summary>Makes every fact of the bucket of that character ItemID or plastic ID unseen again.</summary>
    public void resetTypeBucket(string id)
    {
        var localization = LocalizationSystem.instance;
        if (localization != null) Reset(localization, BucketPrefix(id));
    }

    public void ResetGeneralBucket()
    {
        var localization = LocalizationSystem.instance;
        if (localization != null) Reset(localization, BucketPrefix(GeneralID));
    }

    string NoFact()
    {
        currentFactString = "";
        loadingManagerUIController?.SpawnGeneralModel();
        return "";
    }

    void FindCollaborators()
    {
        loadingManagerUIController ??= FindObjectOfType<ILoadingFactDisplay>();
        plasticSource ??= FindObjectOfType<IFactPlasticSource>(true);
        characterSource ??= FindObjectOfType<ISelectedCharacterSource>(true);
    }

    void TakePlastics()
    {
        plasticList.Clear();
        var kinds = plasticSource?.FactPlastics;
        if (kinds != null)
            foreach (var kind in kinds)
                if (kind != null) plasticList.Add(kind);
        Randomizer.Randomize(plasticList);
    }

    string CharacterPrefix => BucketPrefix(characterSource?.SelectedCharacterItemID);
    static string GeneralPrefix => BucketPrefix(GeneralID);

    // One pass of the choice; null when it ends at a bucket that has nothing left (the caller refills and retries).
    string? Choose(LocalizationSystem loc)
    {
        int r = Rng.Range(0, 100);
        if (r < 45)
        {
            if (!Depleted(loc, CharacterPrefix)) return PickCharacter(loc);
            int s = Rng.Range(0, 55);
            if (s <= 44 && !PlasticsDepleted(loc)) return PickPlastic(loc);
            return PickGeneral(loc);
        }
        if (r < 90)
        {
            if (!PlasticsDepleted(loc)) return PickPlastic(loc);
            int s = Rng.Range(0, 55);
            if (s <= 44 && !Depleted(loc, CharacterPrefix)) return PickCharacter(loc);
            return PickGeneral(loc);
        }
        if (!Depleted(loc, GeneralPrefix)) return PickGeneral(loc);
        int t = Rng.Range(0, 90);
        if (t <= 44 && !Depleted(loc, CharacterPrefix)) return PickCharacter(loc);
        if (!PlasticsDepleted(loc)) return PickPlastic(loc);
        return null;
    }

    string PickCharacter(LocalizationSystem loc)
    {
        loadingManagerUIController?.SpawnCharacterModel();
        return Pick(loc, CharacterPrefix);
    }

    string? PickGeneral(LocalizationSystem loc)
    {
        if (Depleted(loc, GeneralPrefix)) return null;
        loadingManagerUIController?.SpawnGeneralModel();
        return Pick(loc, GeneralPrefix);
    }

    string PickPlastic(LocalizationSystem loc)
    {
        foreach (var kind in plasticList)
        {
            string prefix = BucketPrefix(kind.ID);
            if (Depleted(loc, prefix)) continue;
            loadingManagerUIController?.SpawnPlasticModel(kind);
            return Pick(loc, prefix);
        }
        return ""; // unreachable: callers check that some kind still has a fact
    }

    string Pick(LocalizationSystem loc, string prefix)
    {
        var unseen = new List<string>();
        for (int n = 1; loc.HasIDString(prefix + n); n++)
            if (!IsSeen(prefix + n)) unseen.Add(prefix + n);
        if (unseen.Count == 0) return "";
        string key = unseen[Rng.Range(0, unseen.Count)];
        currentFactString = key;
        Store.SetInt(key + SeenSuffix, 1);
        return loc.GetIDString(key);
    }

    static bool IsSeen(string factKey) => Store.GetInt(factKey + SeenSuffix, 0) != 0;

    static bool Depleted(LocalizationSystem loc, string prefix)
    {
        for (int n = 1; loc.HasIDString(prefix + n); n++)
            if (!IsSeen(prefix + n)) return false;
        return true;
    }

    bool PlasticsDepleted(LocalizationSystem loc)
    {
        foreach (var kind in plasticList)
            if (!Depleted(loc, BucketPrefix(kind.ID))) return false;
        return true;
    }

    bool EverythingDepleted(LocalizationSystem loc) =>
        Depleted(loc, CharacterPrefix) && Depleted(loc, GeneralPrefix) && PlasticsDepleted(loc);

    static void Reset(LocalizationSystem loc, string prefix)
    {
        for (int n = 1; loc.HasIDString(prefix + n); n++) Store.SetInt(prefix + n + SeenSuffix, 0);
    }

    void Refill(LocalizationSystem loc)
    {
        Reset(loc, CharacterPrefix);
        foreach (var kind in plasticList) Reset(loc, BucketPrefix(kind.ID));
        Reset(loc, GeneralPrefix);
    }
}
