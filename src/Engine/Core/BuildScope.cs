namespace Tilestead.Engine.Core;

/// <summary>Holds the lifecycle back while an object graph is built; disposing it ends the build (see <see cref="Runtime.Building"/>).</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Runtime runtime;

    internal BuildScope(Runtime runtime) => this.runtime = runtime;

    public void Dispose() => runtime.EndBuild();
}
