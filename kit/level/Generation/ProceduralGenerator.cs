using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// Builds a level out of chunks laid end to end along z: an optional start chunk, middle chunks drawn uniformly or by
/// weight, an optional end chunk. The plain way creates every chunk at start; the recycling way (endless levels, and
/// long levels when it needs fewer objects) creates a few copies of each kind once and moves them from behind the
/// player to the front, remembering the kinds so that a stretch walked again looks the same.
/// </summary>
public partial class ProceduralGenerator : Singleton<ProceduralGenerator>
{
    public bool useStartChunk;
    public Prefab[] startChunks = Array.Empty<Prefab>();
    public Prefab[] chunks = Array.Empty<Prefab>();
    public List<float> chunksProbability = new();
    public bool useChunksProbability;
    public bool useEndChunk;
    public Prefab[] endChunks = Array.Empty<Prefab>();
    public bool usePoolOptimization;
    public ChunksNumberType numberOfChunksType = ChunksNumberType.Int;
    public int numberOfChunks = 5;
    // A count from x to y - 1: y itself is never drawn.
    public (int x, int y) numberOfChunksRange = (5, 10);
    public RandomMode randomMode = RandomMode.Random;
    public int randomSeed = 1;
    public ActivationMode _activationMode = TARVOSGameKit.ActivationMode.EverythingActive;
    public int forwardChunksDisplayed = 2;
    public int backwardChunksDisplayed = 2;
    public Transform? chunksParent;
    public bool debugLogNewChunks;
    public bool debugLogLevelStartAndEnd;
    public GameObject? debugChunksParent;
    public bool debugGenerateWithSeed;

    public Chunk? loadedStartChunk;
    public Chunk? loadedEndChunk;
    public int numberOfChunksToInit;
    public int levelLength;
    public bool spawnEnd;
    public List<Chunk> allLoadedChunks = new();
    public List<Chunk> allLoadedChunksThatCanBeSelected = new();
    public List<Chunk> backwardAndForwardChunks = new();
    public List<Chunk> activeChunks = new();
    public Chunk? currentChunk;
    public int currentChunkIndex;
    public int chunkIndexTracker;
    public List<int> chunkTypeTracker = new();

    public ActivationMode ActivationMode
    {
        get => _activationMode;
        set => _activationMode = value;
    }

    private bool Recycling => numberOfChunksType == ChunksNumberType.Endless || usePoolOptimization;

    protected override void OnStart()
    {
        Clear();
        CanUsePoolOptimization();
        if (IsDebugGenerated()) RemoveDebugGenerated();
        if (useChunksProbability && !HasChunkProbability(out string message, out var kind))
        {
            if (kind == LogLevel.Error) Log.Error(message);
            else Log.Warning(message);
        }
        var parent = chunksParent ?? Transform;
        if (Recycling) InitEndlessChunks(parent);
        else InitChunks(parent);
        PositionChunks(activeChunks);
        if (_activationMode == TARVOSGameKit.ActivationMode.TriggerActivation)
            for (int i = 0; i < allLoadedChunks.Count; i++) allLoadedChunks[i].GameObject.SetActive(false);
        EnableCurrentChunk(0);
    }

    public void Notify_ChunkEnter(int chunkIndex) => EnableCurrentChunk(chunkIndex);

    public void Clear()
    {
        currentChunk = null;
        currentChunkIndex = 0;
        loadedStartChunk = null;
        loadedEndChunk = null;
        numberOfChunksToInit = 0;
        levelLength = 0;
        spawnEnd = false;
        chunkIndexTracker = 0;
        chunkTypeTracker.Clear();
        allLoadedChunks.Clear();
        allLoadedChunksThatCanBeSelected = new List<Chunk>();
        backwardAndForwardChunks.Clear();
        activeChunks.Clear();
    }

    /// <summary>The recycling way pays only when its copies are fewer than the level's chunks and only a window is active.</summary>
    public bool CanUsePoolOptimization()
    {
        numberOfChunksToInit = numberOfChunksType == ChunksNumberType.IntRange ? numberOfChunksRange.x : numberOfChunks;
        int window = forwardChunksDisplayed + backwardChunksDisplayed + 1;
        usePoolOptimization = _activationMode == TARVOSGameKit.ActivationMode.TriggerActivation &&
                              chunks.Length * window < numberOfChunksToInit;
        return usePoolOptimization;
    }

    /// <summary>The plain way: every chunk of the level, in order, under <paramref name="parent"/>.</summary>
    public void InitChunks(Transform parent)
    {
        if (randomMode == RandomMode.Seed) KitRandom.Shared.Seed(randomSeed);
        if (debugGenerateWithSeed)
        {
            int seed = KitRandom.Shared.Range(0, 1000);
            KitRandom.Shared.Seed(seed);
            Log.Info("Generated with seed " + seed);
        }
        if (useStartChunk && Draw(startChunks, parent) is { } start)
        {
            loadedStartChunk = start;
            AddPlain(start);
        }
        int count = numberOfChunksType == ChunksNumberType.IntRange
            ? KitRandom.Shared.Range(numberOfChunksRange.x, numberOfChunksRange.y)
            : numberOfChunks;
        for (int i = 0; i < count && chunks.Length > 0; i++)
        {
            int kind = DrawKind();
            if (Copy(chunks[kind], parent) is not { } chunk) continue;
            chunk.ChunkType = kind;
            AddPlain(chunk);
        }
        if (useEndChunk && Draw(endChunks, parent) is { } end)
        {
            loadedEndChunk = end;
            AddPlain(end);
        }
    }

    private void AddPlain(Chunk chunk)
    {
        chunk.ChunkIndex = activeChunks.Count;
        activeChunks.Add(chunk);
        allLoadedChunks.Add(chunk);
    }

    /// <summary>Each chunk of the list starts where the one before it ends.</summary>
    public void PositionChunks(List<Chunk> list)
    {
        for (int i = 0; i + 1 < list.Count; i++) PositionChunks(list[i], list[i + 1], false);
    }

    /// <summary>Lays <paramref name="nextChunk"/> against <paramref name="currentChunk"/>: after it, or before it going back.</summary>
    public void PositionChunks(Chunk currentChunk, Chunk nextChunk, bool back)
    {
        float sign = back ? -1f : 1f;
        float currentCentre = currentChunk.Transform.Position.Z + currentChunk.CenterOffset;
        float z = currentCentre + sign * (currentChunk.Length * 0.5f + nextChunk.Length * 0.5f) - nextChunk.CenterOffset;
        var p = nextChunk.Transform.Position;
        nextChunk.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, z);
    }

    /// <summary>Makes the chunk at that position of the laid-out list the current one and moves the active window.</summary>
    public void EnableCurrentChunk(int chunkIndex)
    {
        if (_activationMode == TARVOSGameKit.ActivationMode.EverythingActive) return;
        int k = chunkIndex;
        bool placedFront = false, placedBack = false;
        if (Recycling)
        {
            if (spawnEnd) return;
            int c = currentChunkIndex;
            if (k > c)
            {
                if (k + forwardChunksDisplayed >= activeChunks.Count) placedFront = SpawnNewEndlessChunk(false);
                else if (k >= 1 && k <= backwardChunksDisplayed) chunkIndexTracker++;
            }
            else if (k < c)
            {
                if (k < backwardChunksDisplayed && chunkIndexTracker > backwardChunksDisplayed) placedBack = SpawnNewEndlessChunk(true);
                else if (k >= 0 && chunkIndexTracker <= backwardChunksDisplayed) chunkIndexTracker--;
            }
        }
        if (k < 0 || k >= activeChunks.Count) return;
        activeChunks[k].GameObject.SetActive(true);
        int entered = k;
        if (placedFront) entered = k - 1;
        else if (placedBack && chunkIndexTracker >= backwardChunksDisplayed) entered = k + 1;
        entered = Math.Clamp(entered, 0, activeChunks.Count - 1);
        currentChunk = activeChunks[entered];
        currentChunkIndex = entered;
        EnableForwardAndBackwardChunks();
    }

    /// <summary>The window: the current chunk, the ones ahead and behind it, clipped to the list; the rest go dark.</summary>
    public void EnableForwardAndBackwardChunks()
    {
        backwardAndForwardChunks.Clear();
        int from = Math.Max(0, currentChunkIndex - backwardChunksDisplayed);
        int to = Math.Min(activeChunks.Count - 1, currentChunkIndex + forwardChunksDisplayed);
        for (int i = from; i <= to; i++) backwardAndForwardChunks.Add(activeChunks[i]);
        for (int i = 0; i < activeChunks.Count; i++)
        {
            var chunk = activeChunks[i];
            bool inWindow = i >= from && i <= to;
            if (chunk.GameObject.ActiveSelf != inWindow) chunk.GameObject.SetActive(inWindow);
        }
    }

    /// <summary>Deactivates every chunk laid out or idle.</summary>
    public void DisableAllChunks()
    {
        for (int i = 0; i < activeChunks.Count; i++) activeChunks[i].GameObject.SetActive(false);
        for (int i = 0; i < allLoadedChunks.Count; i++) allLoadedChunks[i].GameObject.SetActive(false);
    }

    // A weight list longer than the kinds (reported at start) cannot pick past the last kind.
    private int DrawKind()
    {
        if (!useChunksProbability) return KitRandom.Shared.Range(0, chunks.Length);
        int kind = ProbabilityUtils.ChooseItemRandomWithProbability(chunksProbability, false);
        return kind < chunks.Length ? kind : 0;
    }

    // A uniformly drawn template of the list, copied under the parent.
    private static Chunk? Draw(Prefab[] templates, Transform parent) =>
        templates.Length == 0 ? null : Copy(templates[KitRandom.Shared.Range(0, templates.Length)], parent);

    private static Chunk? Copy(Prefab template, Transform parent)
    {
        var go = template.Instantiate(parent);
        var chunk = go.GetComponent<Chunk>();
        if (chunk is not null) return chunk;
        Log.Error("The chunk template " + template.Name + " has no Chunk component");
        EngineObject.Destroy(go);
        return null;
    }
}
