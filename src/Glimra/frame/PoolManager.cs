using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// A pool of view objects copied from a template. Objects are made lazily (beyond <see cref="firstCount"/>
/// made up front), handed out shown under <see cref="parent"/> at the scale they were made with, and taken
/// back hidden under the pool's own node. The pool never shrinks. A handed-out object keeps whatever
/// position, content and callbacks its previous user left, so callers set them right after
/// <see cref="GetObject"/>.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>Every object this pool made, handed out or not.</summary>
    public List<Node> list = [];

    /// <summary>The template new objects are copied from.</summary>
    public Node? template;

    /// <summary>Where handed-out objects are placed; the pool's own node when not set.</summary>
    public Node? parent;

    /// <summary>All objects come from one template; when false only objects named like the current template are reused.</summary>
    public bool isOneTemplate = true;

    /// <summary>Objects made in advance when the pool is created.</summary>
    public int firstCount;

    /// <summary>Templates selectable by name with <see cref="SetTemplate"/>.</summary>
    public List<Node> templateList = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        for (var i = 0; i < firstCount; i++)
        {
            var made = Make();
            if (made == null) break;
            DeActive(made);
        }
    }

    /// <summary>Hands out the first free object (of the current template's name when <see cref="isOneTemplate"/>
    /// is false), making a new one when none is free; null without a template. <paramref name="flag"/> has no effect.</summary>
    public Node? GetObject(bool flag = false)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item.IsDestroyed)
            {
                // Someone destroyed a pooled object; it can never be handed out again.
                list.RemoveAt(i--);
                continue;
            }
            var po = item.GetComponent<PoolObject>();
            if (po == null || po.isActive) continue;
            if (!isOneTemplate && (template == null || item.Name != template.Name)) continue;
            Active(item);
            return item;
        }
        var made = Make();
        if (made != null) Active(made);
        return made;
    }

    /// <summary>Hands out a specific object of this pool. <paramref name="flag"/> has no effect.</summary>
    public void Active(Node obj, bool flag = false)
    {
        var po = Own(obj);
        if (po == null) return;
        obj.SetParent(parent ?? Node);
        obj.LocalScale = po.scale;
        po.isActive = true;
        obj.SetActive(true);
    }

    /// <summary>Hands out the object at <paramref name="index"/> of <see cref="list"/>.</summary>
    public void Active(int index, bool flag = false) => Active(list[index], flag);

    /// <summary>Takes an object of this pool back (hidden, under the pool's node); taking it back twice is harmless.</summary>
    public void DeActive(Node obj)
    {
        var po = Own(obj);
        if (po == null) return;
        obj.SetActive(false);
        obj.SetParent(Node);
        po.isActive = false;
    }

    /// <summary>Takes back the object at <paramref name="index"/> of <see cref="list"/>.</summary>
    public void DeActive(int index) => DeActive(list[index]);

    /// <summary>Takes every object back.</summary>
    public void DeActiveAll()
    {
        for (var i = 0; i < list.Count; i++) DeActive(list[i]);
    }

    /// <summary>Every object this pool made.</summary>
    public List<Node> GetList() => list;

    /// <summary>How many objects exist (<paramref name="isActive"/> false) or are handed out (true).</summary>
    public int GetCount(bool isActive)
    {
        if (!isActive) return list.Count;
        var n = 0;
        foreach (var item in list)
            if (item.GetComponent<PoolObject>() is { isActive: true }) n++;
        return n;
    }

    /// <summary>Makes the template of that exact name in <see cref="templateList"/> current; unknown names change nothing.</summary>
    public void SetTemplate(string name)
    {
        foreach (var t in templateList)
        {
            if (t == null || t.Name != name) continue;
            template = t;
            return;
        }
    }

    private Node? Make()
    {
        parent ??= Node;
        if (template == null || template.IsDestroyed) return null;
        var copy = template.Clone();
        copy.Name = template.Name;
        var po = copy.GetComponent<PoolObject>() ?? copy.AddComponent<PoolObject>();
        po.pool = this;
        po.scale = copy.LocalScale;
        copy.SetParent(parent);
        copy.LocalScale = po.scale;
        list.Add(copy);
        return copy;
    }

    private PoolObject? Own(Node? obj)
    {
        if (obj == null || obj.IsDestroyed) return null;
        var po = obj.GetComponent<PoolObject>();
        return po != null && po.pool == this ? po : null;
    }
}
