using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>A renderer that joins the demo's draw list while enabled.</summary>
internal abstract class DemoRenderer : Renderer
{
    protected override void OnEnable() => Runtime.GetSystem<DemoDrawSystem>().Add(this);
    protected override void OnDisable() => Runtime.GetSystem<DemoDrawSystem>().Remove(this);
}
