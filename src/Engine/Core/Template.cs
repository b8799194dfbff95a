namespace Tilestead.Engine.Core;

/// <summary>A named factory for an object graph, instantiated with <see cref="Objects.Instantiate"/>.</summary>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Transform? parent) => build(parent);

    public override string ToString() => Name;
}
