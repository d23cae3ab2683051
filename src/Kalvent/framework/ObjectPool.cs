using Stage;

namespace NDR;

/// <summary>
/// A first-in first-out pool of prefab copies. Objects are made only when the pool is empty and
/// never dropped; <see cref="Get"/> and <see cref="Release"/> do no search.
/// </summary>
public sealed class ObjectPool<T> where T : Component
{
    private readonly Prefab prefab;
    private readonly Node? parent;
    private readonly Queue<T> pool = new();

    public ObjectPool(Prefab prefab, Node? parent, int initialCount)
    {
        this.prefab = prefab;
        this.parent = parent;
        for (var i = 0; i < initialCount; i++) CreateObject(false);
    }

    /// <summary>Objects made so far, for counters and tests.</summary>
    public int CreatedCount { get; private set; }
    /// <summary>Objects waiting in the pool.</summary>
    public int AvailableCount => pool.Count;

    public T Get(bool isActiveByDefault)
    {
        if (pool.Count == 0) CreateObject(isActiveByDefault);
        var obj = pool.Dequeue();
        obj.Node.SetActive(isActiveByDefault);
        return obj;
    }

    /// <summary>Deactivates and queues the object; releasing twice or a foreign object is not checked.</summary>
    public void Release(T obj)
    {
        obj.Node.SetActive(false);
        pool.Enqueue(obj);
    }

    /// <summary>Destroys every pooled object; objects taken out and not released are left alone.</summary>
    public void Destroy()
    {
        foreach (var obj in pool) obj.Node.Destroy();
        pool.Clear();
    }

    private T CreateObject(bool isActiveByDefault)
    {
        var node = prefab.Instantiate(parent, isActiveByDefault);
        node.Name = prefab.Name + " " + pool.Count;
        var component = node.GetComponent<T>()
            ?? throw new InvalidOperationException("Prefab '" + prefab.Name + "' has no " + typeof(T).Name + " on its root.");
        CreatedCount++;
        // Room for every object made, so releasing them all later never grows the queue.
        pool.EnsureCapacity(CreatedCount);
        pool.Enqueue(component);
        return component;
    }
}
