namespace Pimbaldo.Platform;

/// <summary>
/// A piece of the game hosted by the world: created with the view, then given its creation
/// step, its step before the first frame, and a call every frame.
/// </summary>
public abstract class Component
{
    /// <summary>Creation step: runs once, when every component of the scene exists.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Runs once, after every component's creation step, before the first frame.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Runs every frame.</summary>
    public virtual void Update()
    {
    }
}
