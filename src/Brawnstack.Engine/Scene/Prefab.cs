namespace Brawnstack.Engine;

/// <summary>
/// A template of scene objects: a function that builds a fresh object tree and returns its main component. Cloning by
/// building keeps every authored value in one readable place and needs no reflection.
/// </summary>
public sealed class Prefab<T>(string name, Func<Scene, T> build) where T : Component
{
    public string Name { get; } = name;
    internal T Build(Scene scene) => build(scene);
}
