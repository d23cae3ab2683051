using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Stage;

/// <summary>
/// Asks the processor to start loading an object's first bytes before they are read. Sweeps over a
/// crowd touch thousands of scattered objects per frame, each a cache miss; started a few steps
/// ahead, those misses overlap instead of queueing.
/// </summary>
public static class Prefetch
{
    // A hint only: a stale or null address cannot fault, so the reference is read as a plain address.
    public static unsafe void Object(object? o)
    {
        if (Sse.IsSupported && o != null) Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
    }
}
