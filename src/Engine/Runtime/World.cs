using SlingStack.Engine.Audio;
using SlingStack.Engine.Input;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.Timing;

namespace SlingStack.Engine.Runtime;

/// <summary>
/// One running game: its clock, input, scenes, routines and services, and the frame that the
/// window host and the headless host both run.
/// </summary>
public sealed partial class World
{
    private const int MaxFixedStepsPerFrame = 8;
    private const double FixedStepEpsilon = 1e-6;

    private readonly Dictionary<int, SceneDefinition> definitions = new();
    private readonly List<IFixedStepSystem> fixedStepSystems = new();
    private readonly List<IInputStepSystem> inputStepSystems = new();
    private readonly ComponentList starting = new();
    private readonly ComponentList updating = new();
    private readonly ComponentList lateUpdating = new();
    private readonly List<PendingDestroy> destroys = new(16);
    private readonly List<SceneObject> scratchRoots = new(32);
    private double fixedAccumulator;
    private SceneLoad? pendingLoad;
    private Preferences? preferences;
    private string? dataFolder;
    private bool shutDown;

    public World()
    {
        Routines = new RoutineScheduler(Clock);
        Physics = new PhysicsWorld(this);
        AddFixedStepSystem(Physics);
        PersistentScene = new Scene(this, "Persistent", -1);
        PersistentScene.GoLive();
        ActiveScene = new Scene(this, "Untitled", -1);
        ActiveScene.GoLive();
    }

    public Clock Clock { get; } = new();

    /// <summary>The software mixer every audio source plays through.</summary>
    public AudioMixer Audio { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The graphics quality presets and the one the renderer draws with.</summary>
    public Rendering.QualitySettings Quality { get; } = new();

    public LayerRegistry Layers { get; } = new();

    /// <summary>The rigid bodies and colliders of every scene of this world.</summary>
    public PhysicsWorld Physics { get; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>The seedable generator that game code draws from.</summary>
    public GameRandom Random { get; set; } = new(0);

    /// <summary>Local and UTC "now"; the headless host puts in a clock that tests can move.</summary>
    public IWallClock WallClock { get; set; } = SystemWallClock.Instance;

    /// <summary>The folder of preferences, logs, the device identifier and saved files.</summary>
    public string DataFolder
    {
        get => dataFolder ?? throw new InvalidOperationException("The host has not set a data folder");
        set => dataFolder = value;
    }

    public Preferences Preferences
    {
        get => preferences ?? throw new InvalidOperationException("The host has not set a preferences store");
        set => preferences = value;
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>
    /// How long a frame may spend on a background scene load's steps: zero (the default, and the headless host's,
    /// whose frames must not depend on the machine's speed) runs one step a frame; a window gives the time a frame has
    /// beside drawing, so short steps share a frame.
    /// </summary>
    public TimeSpan SceneLoadBudget { get; set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>The game has quit: <see cref="Shutdown"/> has run.</summary>
    public bool IsShutDown => shutDown;

    internal RoutineScheduler Routines { get; }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    public void AddInputStepSystem(IInputStepSystem system) => inputStepSystems.Add(system);

    public void RegisterScene(SceneDefinition definition) => definitions[definition.BuildIndex] = definition;

    /// <summary>Makes an empty live scene the active one at once (tests and tools).</summary>
    public Scene CreateScene(string name)
    {
        UnloadActiveScene();
        ActiveScene = new Scene(this, name, -1);
        ActiveScene.GoLive();
        return ActiveScene;
    }

    /// <summary>Replaces the active scene at the end of this frame, assembling it in one go.</summary>
    public SceneLoad? LoadScene(int buildIndex)
    {
        var load = BeginLoad(buildIndex);
        if (load is not null)
        {
            while (!load.StepBuild())
            {
            }
        }

        return load;
    }

    /// <summary>Assembles a scene one step per frame and activates it when allowed.</summary>
    public SceneLoad? LoadSceneAsync(int buildIndex) => BeginLoad(buildIndex);

    /// <summary>
    /// Quits the game: every object of the active and the persistent scene is destroyed at once, so
    /// each component hears OnDisabled and OnDestroyed and can save what it holds; then the services
    /// the world owns are disposed. A scene still loading is dropped. Later calls do nothing.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        pendingLoad = null;
        UnloadActiveScene();
        DestroyRoots(PersistentScene);
        PersistentScene.MarkUnloaded();
        destroys.Clear();

        // After the components, which may still hand their last work to a service.
        Services.DisposeOwned();
    }

    /// <summary>One frame of the game, <paramref name="unscaledDelta"/> real seconds after the last.</summary>
    public void Frame(float unscaledDelta)
    {
        Clock.Advance(unscaledDelta);
        Input.BeginFrame();
        RunInputSteps();
        RunStarts();
        RunFixedSteps();
        RunUpdates(updating, late: false);
        Routines.Tick();
        RunUpdates(lateUpdating, late: true);
        RunDestroys();
        Physics.EndFrame();
        Audio.Pump(Clock.UnscaledDeltaTime);
        AdvanceSceneLoad();
    }

    internal void ActivateComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Created)
        {
            component.Created = true;
            Call(component, ComponentCallback.Created);
            if (component.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component.IsSwitchedOn && !component.Live)
        {
            component.Live = true;
            Call(component, ComponentCallback.Enabled);
            if (component.Live)
            {
                Register(component);
            }
        }
    }

    internal void DeactivateComponent(Component component)
    {
        SwitchOff(component);
        if (component is Behaviour behaviour)
        {
            behaviour.StopAllRoutines();
        }
    }

    internal void OnBehaviourSwitched(Behaviour behaviour)
    {
        if (!behaviour.SceneObject.ActiveInHierarchy || behaviour.IsDestroyed)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            ActivateComponent(behaviour);
        }
        else
        {
            // Switching a behaviour off keeps its routines running.
            SwitchOff(behaviour);
        }
    }

    private SceneLoad? BeginLoad(int buildIndex)
    {
        if (!definitions.TryGetValue(buildIndex, out var definition))
        {
            Log.Error($"No scene with build index {buildIndex}");
            return null;
        }

        if (pendingLoad is not null)
        {
            Log.Warning($"Scene \"{pendingLoad.Scene.Name}\" is still loading; \"{definition.Name}\" was not started");
            return null;
        }

        var scene = new Scene(this, definition.Name, definition.BuildIndex);
        pendingLoad = new SceneLoad(scene, definition.Build(scene));
        return pendingLoad;
    }

    private void AdvanceSceneLoad()
    {
        var load = pendingLoad;
        if (load is null || !load.StepBuild(SceneLoadBudget) || !load.AllowSceneActivation)
        {
            return;
        }

        pendingLoad = null;
        UnloadActiveScene();
        ActiveScene = load.Scene;
        load.Scene.GoLive();
        load.Finish();
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        DestroyRoots(old);
        old.MarkUnloaded();
    }

    private void DestroyRoots(Scene scene)
    {
        scratchRoots.Clear();
        scene.CopyRoots(scratchRoots);
        foreach (var root in scratchRoots)
        {
            DestroyNow(root, null);
        }

        scratchRoots.Clear();
    }

    private void RunInputSteps()
    {
        for (int i = 0; i < inputStepSystems.Count; i++)
        {
            try
            {
                inputStepSystems[i].AfterInput();
            }
            catch (Exception ex)
            {
                Log.Error($"{inputStepSystems[i].GetType().Name} failed: {ex}");
            }
        }
    }

    private void RunStarts()
    {
        int count = starting.Count;
        for (int i = 0; i < count; i++)
        {
            var component = starting[i];
            if (component is null)
            {
                continue;
            }

            starting.Remove(component, ComponentSlot.Start);
            component.Started = true;
            Call(component, ComponentCallback.Start);
        }

        starting.Compact(ComponentSlot.Start);
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= step - FixedStepEpsilon && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            for (int i = 0; i < fixedStepSystems.Count; i++)
            {
                fixedStepSystems[i].FixedStep(step);
            }
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
        }
    }

    private void RunUpdates(ComponentList list, bool late)
    {
        // Components switched on during this pass wait for their start next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started)
            {
                continue;
            }

            Call(component, late ? ComponentCallback.LateUpdate : ComponentCallback.Update);
        }

        list.Compact(late ? ComponentSlot.LateUpdate : ComponentSlot.Update);
    }

    private void SwitchOff(Component component)
    {
        if (!component.Live)
        {
            return;
        }

        component.Live = false;
        Unregister(component);
        Call(component, ComponentCallback.Disabled);
    }

    private void Register(Component component)
    {
        var info = ComponentTypeInfo.Of(component.GetType());
        if (!component.Started)
        {
            starting.Add(component, ComponentSlot.Start);
        }

        if (info.HasUpdate)
        {
            updating.Add(component, ComponentSlot.Update);
        }

        if (info.HasLateUpdate)
        {
            lateUpdating.Add(component, ComponentSlot.LateUpdate);
        }
    }

    private void Unregister(Component component)
    {
        starting.Remove(component, ComponentSlot.Start);
        updating.Remove(component, ComponentSlot.Update);
        lateUpdating.Remove(component, ComponentSlot.LateUpdate);
    }

    private static void Call(Component component, ComponentCallback callback)
    {
        try
        {
            component.Invoke(callback);
        }
        catch (Exception ex)
        {
            // A faulty component must not take the frame down with it.
            Log.Error($"{component.GetType().Name}.On{callback} on \"{component.SceneObject.Name}\" failed: {ex}");
        }
    }
}
