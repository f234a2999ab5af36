using System.Collections;
using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>
/// Routine slots: a field that holds the routine a component runs for one purpose. Starting into a slot
/// whose routine still runs logs the error and stops that routine first, so no routine is ever left
/// running without a slot that could stop it.
/// </summary>
public static class MivoCompHelper
{
    public static void RunRoutine(MivoComp comp, ref Routine? slot, Func<IEnumerator> doAsync)
    {
        StopHeld(comp, ref slot);
        slot = comp.Runtime.Routines.Start(comp, doAsync());
    }

    public static void RunRoutine<T1>(MivoComp comp, ref Routine? slot, Func<T1, IEnumerator> doAsync, T1 p1)
    {
        StopHeld(comp, ref slot);
        slot = comp.Runtime.Routines.Start(comp, doAsync(p1));
    }

    public static void RunRoutine<T1, T2>(MivoComp comp, ref Routine? slot, Func<T1, T2, IEnumerator> doAsync, T1 p1, T2 p2)
    {
        StopHeld(comp, ref slot);
        slot = comp.Runtime.Routines.Start(comp, doAsync(p1, p2));
    }

    public static void RunRoutine<T1, T2, T3>(MivoComp comp, ref Routine? slot, Func<T1, T2, T3, IEnumerator> doAsync, T1 p1, T2 p2, T3 p3)
    {
        StopHeld(comp, ref slot);
        slot = comp.Runtime.Routines.Start(comp, doAsync(p1, p2, p3));
    }

    public static void ClearRoutine(MivoComp comp, ref Routine? slot)
    {
        if (slot == null)
        {
            return;
        }
        comp.Runtime.Routines.Stop(slot);
        slot = null;
    }

    private static void StopHeld(MivoComp comp, ref Routine? slot)
    {
        if (slot is { IsRunning: true })
        {
            comp.Error("Routine Not Finished Yet: {0}", slot);
        }
        ClearRoutine(comp, ref slot);
    }
}
