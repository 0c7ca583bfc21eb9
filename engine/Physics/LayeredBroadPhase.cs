using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Depthline.Engine;

/// <summary>
/// A broad phase that keeps one of Aether's dynamic trees per collision layer, so that a moved collider searches
/// only the trees of the layers it meets. Aether's own broad phase searches one tree for everything and drops the
/// pairs whose layers never meet only after buffering and sorting them all: a line of hooked fish hanging on one
/// point made that every fish against every other in every step. A collider whose layer meets no layer is kept
/// in no tree at all: it can never pair, and a tree would rebuild its branch every time it moved. The pairs handed
/// on are those Aether's filter would keep, sorted and without duplicates as its broad phase hands them.
/// </summary>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    private const int NoProxy = -1;

    private struct Slot
    {
        public FixtureProxy Proxy;
        /// <summary>The layer whose tree holds the proxy; none while it is quiet, or before Aether names its fixture.</summary>
        public Layer? Layer;
        public int TreeId;
        /// <summary>Its fat box while it is in no tree.</summary>
        public AABB Box;
        public bool Quiet;
        public int NextFree;
    }

    private sealed class Layer(Category categories)
    {
        public readonly Category Categories = categories;
        public readonly DynamicTree<int> Tree = new();
    }

    private readonly List<Layer> layers = new();
    private readonly BroadPhaseQueryCallback gather;
    private readonly BroadPhaseQueryCallback translateQuery;
    private readonly BroadPhaseRayCastCallback translateRay;
    private Slot[] slots = new Slot[64];
    private int slotCount;
    private int firstFree = NoProxy;
    private int[] moved = new int[16];
    private int movedCount;
    private Pair[] pairs = new Pair[16];
    private int pairCount;
    private int queryProxy;
    private Fixture? queryFixture;
    // The tree being searched: only it knows its own ids, and each tree keeps the slot of a proxy as its user data.
    private DynamicTree<int> searching = new();
    private BroadPhaseQueryCallback outsideQuery = static _ => true;
    private BroadPhaseRayCastCallback outsideRay = static (ref RayCastInput _, int _) => 0;
    private bool outsideStopped;
    private float rayFraction;

    public LayeredBroadPhase()
    {
        gather = Gather;
        translateQuery = TranslateQuery;
        translateRay = TranslateRay;
    }

    public int ProxyCount { get; private set; }

    /// <summary>Runs once, at the start of the next search for pairs: the search that ends a solve.</summary>
    public Action? BeforePairs { get; set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = AllocateSlot();
        ref var slot = ref slots[id];
        slot.Layer = null;
        slot.TreeId = NoProxy;
        slot.Box = aabb;
        ProxyCount++;
        Buffer(id);
        return id;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        slots[proxyId].Proxy = proxy;
        Place(proxyId);
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = NoProxy;
        ref var slot = ref slots[proxyId];
        slot.Layer?.Tree.RemoveProxy(slot.TreeId);
        slot = new Slot { TreeId = NoProxy, NextFree = firstFree };
        firstFree = proxyId;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        ref var slot = ref slots[proxyId];
        if (slot.Layer != null)
        {
            if (slot.Layer.Tree.MoveProxy(slot.TreeId, ref aabb, displacement)) Buffer(proxyId);
            return;
        }
        slot.Box = aabb;
        if (!slot.Quiet) Buffer(proxyId);
    }

    /// <summary>Aether touches a proxy when its fixture's filter changes: it may now belong to another layer.</summary>
    public void TouchProxy(int proxyId)
    {
        Place(proxyId);
        Buffer(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => slots[proxyId].Proxy;

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        ref var slot = ref slots[proxyId];
        if (slot.Layer == null) aabb = slot.Box;
        else slot.Layer.Tree.GetFatAABB(slot.TreeId, out aabb);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>Every proxy whose fat box overlaps <paramref name="aabb"/>, layer by layer, until the callback says stop.</summary>
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var previous = outsideQuery;
        outsideQuery = callback;
        outsideStopped = false;
        foreach (var layer in layers)
        {
            if (outsideStopped) break;
            searching = layer.Tree;
            layer.Tree.Query(translateQuery, ref aabb);
        }
        for (int id = 0; id < slotCount && !outsideStopped; id++)
            if (slots[id].Quiet && AABB.TestOverlap(ref slots[id].Box, ref aabb)) outsideStopped = !callback(id);
        outsideQuery = previous;
    }

    /// <summary>A ray through every layer's tree; a hit that clips the ray clips it for the trees after too.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var previous = outsideRay;
        outsideRay = callback;
        outsideStopped = false;
        rayFraction = input.MaxFraction;
        var ray = input;
        foreach (var layer in layers)
        {
            if (outsideStopped) break;
            ray.MaxFraction = rayFraction;
            searching = layer.Tree;
            layer.Tree.RayCast(translateRay, ref ray);
        }
        // Quiet proxies are few and rays rare: each is offered to the callback, which tests the shape itself.
        for (int id = 0; id < slotCount && !outsideStopped; id++)
        {
            if (!slots[id].Quiet) continue;
            ray.MaxFraction = rayFraction;
            float fraction = callback(ref ray, id);
            if (fraction == 0) outsideStopped = true;
            else if (fraction > 0) rayFraction = Math.Min(rayFraction, fraction);
        }
        outsideRay = previous;
    }

    private bool TranslateQuery(int treeId)
    {
        bool more = outsideQuery(searching.GetUserData(treeId));
        outsideStopped = !more;
        return more;
    }

    private float TranslateRay(ref RayCastInput input, int treeId)
    {
        float fraction = outsideRay(ref input, searching.GetUserData(treeId));
        if (fraction == 0) outsideStopped = true;
        else if (fraction > 0) rayFraction = Math.Min(rayFraction, fraction);
        return fraction;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var layer in layers) layer.Tree.ShiftOrigin(newOrigin);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        if (BeforePairs is { } before)
        {
            BeforePairs = null;
            before();
        }
        pairCount = 0;
        for (int i = 0; i < movedCount; i++)
        {
            queryProxy = moved[i];
            if (queryProxy == NoProxy) continue;
            ref var slot = ref slots[queryProxy];
            if (slot.Layer == null || slot.Proxy.Fixture is not { } fixture) continue;
            queryFixture = fixture;
            // The fat box, so that a pair that may touch later is not missed.
            slot.Layer.Tree.GetFatAABB(slot.TreeId, out var fat);
            foreach (var layer in layers)
            {
                if ((layer.Categories & fixture.CollidesWith) == 0) continue;
                searching = layer.Tree;
                layer.Tree.Query(gather, ref fat);
            }
        }
        movedCount = 0;
        queryFixture = null;
        // Sorted as Aether sorts them, which also brings together the two finds of a pair whose proxies both moved.
        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            var pair = pairs[i];
            if (i > 0 && pairs[i - 1] == pair) continue;
            callback(pair.A, pair.B);
        }
    }

    private bool Gather(int treeId)
    {
        int other = searching.GetUserData(treeId);
        if (other == queryProxy) return true;
        if (!Meet(queryFixture, slots[other].Proxy.Fixture)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair(Math.Min(other, queryProxy), Math.Max(other, queryProxy));
        return true;
    }

    /// <summary>Aether's own fixture filter: a shared non-zero group decides, otherwise both category masks must agree.</summary>
    private static bool Meet(Fixture? a, Fixture? b)
    {
        if (a == null || b == null) return true;
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    /// <summary>Puts a proxy into the tree of its fixture's categories, or out of every tree when it meets nothing.</summary>
    private void Place(int proxyId)
    {
        ref var slot = ref slots[proxyId];
        var fixture = slot.Proxy.Fixture;
        if (fixture == null) return;
        bool quiet = fixture.CollidesWith == Category.None;
        var layer = quiet ? null : LayerOf(fixture.CollisionCategories);
        if (layer == slot.Layer && quiet == slot.Quiet) return;
        var box = slot.Box;
        if (slot.Layer != null)
        {
            slot.Layer.Tree.GetFatAABB(slot.TreeId, out box);
            slot.Layer.Tree.RemoveProxy(slot.TreeId);
        }
        slot.Layer = layer;
        slot.Quiet = quiet;
        slot.Box = box;
        slot.TreeId = NoProxy;
        if (layer == null) return;
        slot.TreeId = layer.Tree.AddProxy(ref box);
        layer.Tree.SetUserData(slot.TreeId, proxyId);
    }

    private Layer LayerOf(Category categories)
    {
        foreach (var layer in layers)
            if (layer.Categories == categories) return layer;
        var added = new Layer(categories);
        layers.Add(added);
        return added;
    }

    private int AllocateSlot()
    {
        if (firstFree != NoProxy)
        {
            int id = firstFree;
            firstFree = slots[id].NextFree;
            return id;
        }
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        return slotCount++;
    }

    private void Buffer(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    /// <summary>Two proxies, the lower id first, in Aether's order: by the second proxy, then the first. Sorting
    /// comparable values needs no comparer object, which the sort would wrap in a fresh delegate every step.</summary>
    private readonly record struct Pair(int A, int B) : IComparable<Pair>
    {
        public int CompareTo(Pair other)
        {
            int byB = B.CompareTo(other.B);
            return byB != 0 ? byB : A.CompareTo(other.A);
        }
    }
}
