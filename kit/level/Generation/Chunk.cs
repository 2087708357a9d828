using Platform.Core;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>
/// A stretch of generated track. Its box volume gives its length and offset along z; entering its trigger makes it
/// the generator's current chunk when only a window of chunks is kept active.
/// </summary>
public class Chunk : Behaviour
{
    public Trigger? activationTrigger;
    public int _chunkIndex;
    public int _chunkType;
    private Trigger? _subscribed;

    public int ChunkIndex
    {
        get => _chunkIndex;
        set => _chunkIndex = value;
    }

    public int ChunkType
    {
        get => _chunkType;
        set => _chunkType = value;
    }

    public BoxCollider? Box => GetComponent<BoxCollider>();

    // Length and centre offset of the box along z; a chunk without its box lies flat at its own position.
    public float Length => Box?.Size.Z ?? 0f;
    public float CenterOffset => Box?.Center.Z ?? 0f;

    protected override void OnStart()
    {
        if (activationTrigger is null) return;
        _subscribed = activationTrigger;
        _subscribed.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    private void Trigger_OnEnter(Collider other)
    {
        var generator = ProceduralGenerator.Instance;
        if (generator is not null && generator.ActivationMode == TARVOSGameKit.ActivationMode.TriggerActivation)
            generator.EnableCurrentChunk(_chunkIndex);
    }
}
