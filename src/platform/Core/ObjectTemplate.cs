namespace DuoArcade.Platform;

/// <summary>A recipe for an object that can be created while a scene runs (a shot, a coin).</summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, SceneObject> build;

    public ObjectTemplate(string name, Func<World, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => build(world);
}
