using SlingStack.Engine.Particles;
using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, lights and particle systems of one world, in the order they were switched on; what a
/// drawer walks each frame. It lives in the world's services, so nothing outlives its world.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new(2);
    private readonly List<MeshRenderer> meshRenderers = new(64);
    private readonly List<LineRenderer> lineRenderers = new(8);
    private readonly List<Light> lights = new(4);
    private readonly List<ParticleSystem> particleSystems = new(8);

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<LineRenderer> LineRenderers => lineRenderers;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The camera that draws the scene: the first one switched on that is still on; null when there is none.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public static RenderRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.Services.Get<RenderRegistry>();
        if (registry is null)
        {
            registry = new RenderRegistry();
            world.Services.Set(registry);
        }

        return registry;
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => meshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => meshRenderers.Remove(renderer);

    internal void Add(LineRenderer renderer) => lineRenderers.Add(renderer);

    internal void Remove(LineRenderer renderer) => lineRenderers.Remove(renderer);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);
}
