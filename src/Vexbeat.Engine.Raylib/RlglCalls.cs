using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// The rlgl calls made for every vertex and quad, bound to the same native raylib the binding loads
/// but without the garbage collector's transition: they only store numbers into the batch, never block
/// and never call back, and thousands of them are made each frame.
/// </summary>
static partial class RlglCalls
{
    const string Native = Raylib_cs.Raylib.NativeLibName;

    [LibraryImport(Native, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport(Native, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial void TexCoord2f(float x, float y);

    [LibraryImport(Native, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);
}
