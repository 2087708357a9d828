using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

// What a designer (or a tool, or a test) calls on a generator outside play: previews, settings and checks.
public partial class ProceduralGenerator
{
    public const string DebugChunksParentName = "DebugChunksParent";

    /// <summary>Builds the level the plain way under a preview object, laid out.</summary>
    public void DebugGenerate() => DebugGenerate(withRandomSeed: false);

    /// <summary>A preview built from a fresh seed, logged so that a good one can be kept.</summary>
    public void DebugGenerateWithRandomSeed() => DebugGenerate(withRandomSeed: true);

    private void DebugGenerate(bool withRandomSeed)
    {
        if (IsDebugGenerated()) RemoveDebugGenerated();
        debugChunksParent = new GameObject(DebugChunksParentName);
        Clear();
        bool kept = debugGenerateWithSeed;
        debugGenerateWithSeed = withRandomSeed;
        try
        {
            InitChunks(debugChunksParent.Transform);
        }
        finally
        {
            debugGenerateWithSeed = kept;
        }
        PositionChunks(activeChunks);
        if (numberOfChunksType == ChunksNumberType.Endless) Log.Info("Not spawning endless version");
    }

    public void RemoveDebugGenerated()
    {
        if (!IsDebugGenerated())
        {
            Log.Info("DebugChunksParent not found");
            return;
        }
        EngineObject.Destroy(debugChunksParent);
        debugChunksParent = null;
        Clear();
    }

    public bool IsDebugGenerated() => debugChunksParent is not null && !debugChunksParent.IsDestroyed && !debugChunksParent.IsDestroying;

    public void ResetSettings()
    {
        numberOfChunksRange = (5, 10);
        numberOfChunksType = ChunksNumberType.Int;
        numberOfChunks = 5;
        randomMode = RandomMode.Random;
        randomSeed = 1;
        _activationMode = TARVOSGameKit.ActivationMode.EverythingActive;
        forwardChunksDisplayed = 2;
        backwardChunksDisplayed = 2;
    }

    /// <summary>An endless level keeps only a window active, through recycling.</summary>
    public void CheckForEndless()
    {
        if (numberOfChunksType != ChunksNumberType.Endless || _activationMode != TARVOSGameKit.ActivationMode.EverythingActive) return;
        _activationMode = TARVOSGameKit.ActivationMode.TriggerActivation;
        usePoolOptimization = true;
    }

    /// <summary>Whether the weights can drive the draw: one per chunk kind, none of them 0.</summary>
    public bool HasChunkProbability(out string message, out LogLevel messageKind)
    {
        if (chunksProbability.Count != chunks.Length)
        {
            message = "Both list must have the same amount of items";
            messageKind = LogLevel.Error;
            return false;
        }
        for (int i = 0; i < chunksProbability.Count; i++)
            if (chunksProbability[i] == 0f)
            {
                message = "Probability of 0 is not recommended";
                messageKind = LogLevel.Warning;
                return false;
            }
        message = "";
        messageKind = LogLevel.Info;
        return true;
    }
}
