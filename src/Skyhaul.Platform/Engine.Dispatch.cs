using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform;

public sealed partial class Engine
{
    private void RunFrameUpdates() => Dispatch<FramePhase>(_updates);

    private void RunFixedUpdates() => Dispatch<PhysicsStepPhase>(_fixedUpdates);

    private void RunLateUpdates() => Dispatch<LateFramePhase>(_lateUpdates);

    private void RunGuiPasses() => Dispatch<GuiPhase>(_guiPasses);

    /// <summary>
    /// Calls one per-frame callback on every behaviour registered for it. The phase is a type, not a delegate, so
    /// each phase gets its own compiled loop with the call inlined and nothing allocated.
    /// </summary>
    private void Dispatch<TPhase>(BehaviourList list)
        where TPhase : IDispatchPhase
    {
        if (Probe is not null)
        {
            DispatchWatched<TPhase>(list, Probe);
            return;
        }

        // Behaviours registered during the pass wait for the next one; removed ones leave a null slot.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null)
            {
                continue;
            }

            try
            {
                TPhase.Call(b);
            }
            catch (Exception e)
            {
                ReportException(b, TPhase.Name, e);
            }
        }
    }

    private void DispatchWatched<TPhase>(BehaviourList list, IFrameProbe probe)
        where TPhase : IDispatchPhase
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null)
            {
                continue;
            }

            probe.Enter(TPhase.Name, b);
            try
            {
                TPhase.Call(b);
            }
            catch (Exception e)
            {
                ReportException(b, TPhase.Name, e);
            }
            finally
            {
                probe.Leave();
            }
        }
    }

    /// <summary>
    /// Asks every behaviour on the object to run the operation of that name (no or one argument).
    /// None answering is no error. Answers how many behaviours ran it.
    /// </summary>
    public int Run(SceneObject target, string operation, object? argument = null) =>
        RunCore(target, operation, argument, argument is not null);

    private int RunCore(SceneObject target, string operation, object? argument, bool hasArgument)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b)
            {
                continue;
            }

            Probe?.Enter(operation, b);
            try
            {
                if (OperationInvoker.Invoke(b, operation, argument, hasArgument))
                {
                    count++;
                }
            }
            catch (Exception e)
            {
                count++;
                ReportException(b, operation, e);
            }
            finally
            {
                Probe?.Leave();
            }
        }

        return count;
    }

    private interface IDispatchPhase
    {
        static abstract string Name { get; }

        static abstract void Call(Behaviour b);
    }

    private readonly struct FramePhase : IDispatchPhase
    {
        public static string Name => "frame";

        public static void Call(Behaviour b) => b.OnFrame();
    }

    private readonly struct PhysicsStepPhase : IDispatchPhase
    {
        public static string Name => "physics step";

        public static void Call(Behaviour b) => b.OnPhysicsStep();
    }

    private readonly struct LateFramePhase : IDispatchPhase
    {
        public static string Name => "late frame";

        public static void Call(Behaviour b) => b.OnLateFrame();
    }

    private readonly struct GuiPhase : IDispatchPhase
    {
        public static string Name => "GUI pass";

        public static void Call(Behaviour b) => b.OnGuiPass();
    }
}
