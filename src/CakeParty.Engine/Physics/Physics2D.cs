using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Physics;

/// <summary>
/// Trigger contacts, once per fixed step: a pair of live colliders touches when at least one is a trigger and at
/// least one side has a rigid body. New pairs get enter, lasting pairs stay, ended pairs exit — on the behaviours
/// of both objects, each told the other collider.
/// </summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> colliders = new();
    private HashSet<long> touching = new();
    private HashSet<long> next = new();
    private readonly Dictionary<long, (Collider2D A, Collider2D B)> pairs = new();
    private readonly List<long> ended = new();
    private readonly List<(Collider2D A, Collider2D B, ContactKind Kind)> events = new();
    private readonly List<Shape2D> shapes = new();
    private readonly List<bool> bodies = new();
    private readonly List<bool> lives = new();
    private int nextId = 1;

    public IReadOnlyList<Collider2D> Colliders => colliders;

    internal void OnComponentAdded(Component c)
    {
        if (c is Collider2D col)
        {
            col.Id = nextId++;
            colliders.Add(col);
        }
    }

    internal void OnComponentRemoved(Component c)
    {
        if (c is Collider2D col) colliders.Remove(col);
    }

    internal void Step()
    {
        next.Clear();
        events.Clear();
        shapes.Clear();
        bodies.Clear();
        lives.Clear();
        foreach (var c in colliders)
        {
            var live = c.IsLive;
            lives.Add(live);
            shapes.Add(live ? c.WorldShape() : default);
            bodies.Add(live && c.HasBody());
        }
        // Nothing runs between here and the delivery of the contacts: whether each collider is live stays as it was
        // found above (it asks every parent whether it is active).
        var isLive = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lives);
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!isLive[i]) continue;
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (!isLive[j] || a.Object == b.Object) continue;
                if (!(a.IsTrigger || b.IsTrigger) || !(bodies[i] || bodies[j])) continue;
                if (!shapes[i].Overlaps(shapes[j])) continue;
                var key = Key(a, b);
                next.Add(key);
                if (touching.Contains(key)) events.Add((a, b, ContactKind.Stay));
                else
                {
                    pairs[key] = (a, b);
                    events.Add((a, b, ContactKind.Enter));
                }
            }
        }
        ended.Clear();
        foreach (var key in touching)
            if (!next.Contains(key)) ended.Add(key);
        foreach (var key in ended)
        {
            if (pairs.Remove(key, out var p)) events.Add((p.A, p.B, ContactKind.Exit));
        }
        (touching, next) = (next, touching);

        foreach (var (a, b, kind) in events)
        {
            // A handler earlier in this step may have switched a collider off or hidden its object: from then
            // on it makes no contact (its exit follows in the next step).
            if (kind != ContactKind.Exit && !(a.IsLive && b.IsLive)) continue;
            Deliver(a, b, kind);
            Deliver(b, a, kind);
        }
    }

    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void Deliver(Collider2D self, Collider2D other, ContactKind kind)
    {
        if (self.Object.IsDestroyed) return;
        var list = self.Object.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || (b.Hooks & BehaviourHooks.Triggers) == 0 || !b.IsRunning || !b.Started) continue;
            switch (kind)
            {
                case ContactKind.Enter: b.OnTriggerEnter(other); break;
                case ContactKind.Stay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
    }

    private enum ContactKind { Enter, Stay, Exit }
}
