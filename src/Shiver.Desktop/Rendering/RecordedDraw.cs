using System.Numerics;
using Raylib_cs;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// One object of a <see cref="DrawRecording"/>: its uploaded mesh, world matrix (as raylib takes it), texture and
/// colour; transparent ones with their blend mode, drawn without writing depth.
/// </summary>
internal record struct RecordedDraw(Mesh Mesh, Matrix4x4 World, Texture2D Texture, Color Color, bool Transparent, BlendMode Blend, bool DoubleSided);
