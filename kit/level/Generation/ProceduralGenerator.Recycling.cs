using System.Globalization;
using Platform.Logging;
using Platform.Core;

namespace TARVOSGameKit;

// The recycling way: a window of copies moved from one end of the laid-out list to the other as the player goes.
public partial class ProceduralGenerator
{
    public const int EndlessKindsCapacity = 4096;

    /// <summary>Window-size copies of every kind, a start chunk, the first window laid out and the end chunk waiting.</summary>
    public void InitEndlessChunks(Transform parent)
    {
        if (randomMode == RandomMode.Seed) KitRandom.Shared.Seed(randomSeed);
        if (useStartChunk && Draw(startChunks, parent) is { } start)
        {
            loadedStartChunk = start;
            start.ChunkIndex = activeChunks.Count;
            activeChunks.Add(start);
        }
        levelLength = numberOfChunksType switch
        {
            ChunksNumberType.IntRange => KitRandom.Shared.Range(numberOfChunksRange.x, numberOfChunksRange.y),
            ChunksNumberType.Int => numberOfChunks,
            _ => 0,
        };
        int window = forwardChunksDisplayed + backwardChunksDisplayed + 1;
        numberOfChunksToInit = window;
        // Room for the kinds of a long run up front, so that recording them does not grow the list as the player goes.
        chunkTypeTracker.EnsureCapacity(numberOfChunksType == ChunksNumberType.Endless ? EndlessKindsCapacity : levelLength + window);
        // In this way the idle copies are the ones that can be placed: one list under both names.
        allLoadedChunksThatCanBeSelected = allLoadedChunks;
        for (int kind = 0; kind < chunks.Length; kind++)
            for (int n = 0; n < window; n++)
                if (Copy(chunks[kind], parent) is { } copy)
                {
                    copy.ChunkType = kind;
                    allLoadedChunks.Add(copy);
                }
        for (int n = 0; n < window && allLoadedChunks.Count > 0; n++)
        {
            var chunk = TakeIdle(DrawKind())!;
            chunkTypeTracker.Add(chunk.ChunkType);
            chunk.ChunkIndex = activeChunks.Count;
            activeChunks.Add(chunk);
        }
        if (useEndChunk && numberOfChunksType != ChunksNumberType.Endless && Draw(endChunks, parent) is { } end)
        {
            loadedEndChunk = end;
            end.GameObject.SetActive(false);
            end.ChunkIndex = levelLength;
        }
    }

    /// <summary>
    /// Recycles the chunk at the far end and lays one at the front (or at the back when going back): the kind
    /// recorded for that stretch when there is one, else a fresh draw, or the start or end chunk at the level's ends.
    /// True when the laid-out list lost its far end (so the entered chunk moved in it).
    /// </summary>
    public bool SpawnNewEndlessChunk(bool back)
    {
        int t = chunkIndexTracker + (back ? -1 : 1);
        if (t < 0)
        {
            chunkIndexTracker = 0;
            return false;
        }
        chunkIndexTracker = t;
        if (activeChunks.Count == 0) return false;

        int far = back ? activeChunks.Count - 1 : 0;
        var recycled = activeChunks[far];
        recycled.GameObject.SetActive(false);
        activeChunks.RemoveAt(far);
        if (recycled != loadedStartChunk && recycled != loadedEndChunk) allLoadedChunks.Add(recycled);
        for (int i = 0; i < activeChunks.Count; i++) activeChunks[i].ChunkIndex += back ? 1 : -1;

        Chunk? chunk;
        if (back)
        {
            int p = t - backwardChunksDisplayed;
            if (loadedStartChunk is not null && t == backwardChunksDisplayed)
            {
                chunk = loadedStartChunk;
                if (debugLogNewChunks) Log.Info("Spawned start chunk at " + Text(p));
                if (debugLogLevelStartAndEnd) Log.Info("You reached the start of the level");
            }
            else
            {
                // With a start chunk in front of the level, the middle chunk at position p is the (p - 1)th recorded.
                int recorded = Math.Clamp(p - (loadedStartChunk is not null ? 1 : 0), 0, Math.Max(0, chunkTypeTracker.Count - 1));
                int kind = chunkTypeTracker.Count > 0 ? chunkTypeTracker[recorded] : 0;
                chunk = TakeIdle(kind);
                if (chunk is null) return false;
                if (debugLogNewChunks) Log.Info("Spawned " + Text(chunk.ChunkType) + " from list for " + Text(p));
            }
            activeChunks.Insert(0, chunk);
            chunk.ChunkIndex = 0;
            chunk.GameObject.SetActive(true);
            if (activeChunks.Count > 1) PositionChunks(activeChunks[1], chunk, true);
            return true;
        }

        int at = t + forwardChunksDisplayed;
        int logAt = at + 1;
        if (at < chunkTypeTracker.Count)
        {
            chunk = TakeIdle(chunkTypeTracker[at]);
            if (chunk is null) return true;
            if (debugLogNewChunks) Log.Info("Spawned " + Text(chunk.ChunkType) + " from list for " + Text(logAt));
        }
        else if (numberOfChunksType != ChunksNumberType.Endless && useEndChunk && loadedEndChunk is not null && at == levelLength)
        {
            spawnEnd = true;
            chunk = loadedEndChunk;
            if (debugLogNewChunks) Log.Info("Spawned end chunk at " + Text(logAt));
            if (debugLogLevelStartAndEnd) Log.Info("You reached the end of the level");
        }
        else
        {
            chunk = TakeIdle(DrawKind());
            if (chunk is null) return true;
            if (debugLogNewChunks) Log.Info("Spawned " + Text(chunk.ChunkType) + " randomly for " + Text(logAt));
            chunkTypeTracker.Add(chunk.ChunkType);
        }
        var last = activeChunks.Count > 0 ? activeChunks[^1] : null;
        chunk.ChunkIndex = activeChunks.Count;
        activeChunks.Add(chunk);
        chunk.GameObject.SetActive(true);
        if (last is not null) PositionChunks(last, chunk, false);
        return true;
    }

    // The first idle copy of the kind, else the first idle copy of any kind; taken out of the idle list. None is idle
    // only with a single kind right after the start chunk left the window: the front then waits for the next step.
    private Chunk? TakeIdle(int kind)
    {
        if (allLoadedChunks.Count == 0) return null;
        int found = 0;
        for (int i = 0; i < allLoadedChunks.Count; i++)
            if (allLoadedChunks[i].ChunkType == kind)
            {
                found = i;
                break;
            }
        var chunk = allLoadedChunks[found];
        allLoadedChunks.RemoveAt(found);
        return chunk;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
