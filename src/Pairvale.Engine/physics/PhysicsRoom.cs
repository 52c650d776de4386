using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Pairvale.Engine.Physics;

/// <summary>
/// Room made up front in Jitter2's bookkeeping, which it grows lazily: a body's contact and
/// neighbour lists, its island, the pool of contact records and their lookup, and the lists an
/// island split searches with, the islands changing state. A pile that shifts long after the pour keeps setting new records
/// (a body with more neighbours than ever, more contacts at once, a bigger part breaking off), so
/// without this a steady frame would allocate now and then. The room is made as moving bodies
/// join, while the level pours, and grows by doubling with their number.
/// </summary>
internal sealed class PhysicsRoom
{
    /// <summary>Neighbours a body in a settled pile of our objects has at most (11 seen in 1,010), with a margin; also an island's first room.</summary>
    public const int PerBody = 16;

    /// <summary>Contact records kept per moving body: a pile averages under three (each shared by two bodies) plus the floor's.</summary>
    public const int ContactsPerBody = 4;

    private static readonly FieldInfo? ShardsField = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic)?.FieldType
        .GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo[] SearchFields = FindSearchFields();

    // The step's lists of contacts made, broken and handed back: the hole turning into a trigger
    // under a pile breaks a few hundred at once.
    private static readonly (FieldInfo Field, MethodInfo Ensure)[] StepLists = FindStepLists("brokenArbiters", "deferredArbiters", "retiredArbiters", "dispatchArbiters");

    private readonly World world;
    private readonly Dictionary<ArbiterKey, Arbiter>[] shards;
    private int reserved;

    public PhysicsRoom(World world)
    {
        this.world = world;
        shards = ShardsField?.GetValue(ArbitersOf(world)) as Dictionary<ArbiterKey, Arbiter>[] ?? [];
    }

    /// <summary>A moving body joined; <paramref name="moving"/> is how many there are now, <paramref name="statics"/> the static bodies they may all lie on.</summary>
    public void BodyJoined(RigidBody body, int moving, List<PhysicsBody> statics)
    {
        InternalContacts(body).EnsureCapacity(PerBody);
        var connections = InternalConnections(body);
        if (connections.Capacity < PerBody) connections.Capacity = PerBody;
        if (InternalIsland(body) is { } island) IslandBodies(island).EnsureCapacity(PerBody);
        for (var i = 0; i < statics.Count; i++) StaticJoined(statics[i].Body, moving);
        if (moving <= reserved) return;

        // Doubling keeps the pour's cost to a few growths, like the lists' own.
        var target = Math.Max(moving, reserved * 2);
        var pool = ArbiterPool(world);
        for (var i = reserved * ContactsPerBody; i < target * ContactsPerBody; i++) pool.Push(new Arbiter());
        foreach (var shard in shards) shard.EnsureCapacity(target * ContactsPerBody / shards.Length + PerBody);
        foreach (var field in SearchFields) Reserve(field, target);
        IslandsFallingAsleep(world).EnsureCapacity(target);
        foreach (var (field, ensure) in StepLists)
        {
            if (field.GetValue(world) is { } list) ensure.Invoke(list, [target * ContactsPerBody]);
        }

        reserved = target;
    }

    /// <summary>A static body (the floor) may touch every moving body at once.</summary>
    public static void StaticJoined(RigidBody body, int moving)
    {
        var contacts = InternalContacts(body);
        var room = contacts.EnsureCapacity(0);
        if (room < moving) contacts.EnsureCapacity(Math.Max(moving, room * 2));
    }

    private static void Reserve(FieldInfo field, int count)
    {
        // Per thread: the island searches run on the stepping thread, which is the one adding bodies.
        switch (field.GetValue(null))
        {
            case Queue<RigidBody> queue: queue.EnsureCapacity(count); break;
            case List<RigidBody> list: if (list.Capacity < count) list.Capacity = count; break;
            case null when field.FieldType == typeof(Queue<RigidBody>): field.SetValue(null, new Queue<RigidBody>(count)); break;
            case null when field.FieldType == typeof(List<RigidBody>): field.SetValue(null, new List<RigidBody>(count)); break;
        }
    }

    private static (FieldInfo, MethodInfo)[] FindStepLists(params string[] names)
    {
        var found = new List<(FieldInfo, MethodInfo)>();
        foreach (var name in names)
        {
            var field = typeof(World).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic);
            var ensure = field?.FieldType.GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
            if (field is not null && ensure is not null) found.Add((field, ensure));
        }

        return found.ToArray();
    }

    private static FieldInfo[] FindSearchFields()
    {
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        if (helper is null) return [];
        return new[] { "leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight" }
            .Select(n => helper.GetField(n, BindingFlags.Static | BindingFlags.NonPublic))
            .OfType<FieldInfo>()
            .ToArray();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> InternalContacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> InternalConnections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    private static extern ref Island? InternalIsland(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> IslandsFallingAsleep(World world);

    private static object? ArbitersOf(World world) => typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(world);
}
