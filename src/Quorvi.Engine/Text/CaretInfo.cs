using System.Numerics;

namespace Quorvi.Engine.Text;

/// <summary>A caret: its foot at <see cref="Position"/> (x, line bottom), <see cref="Height"/> tall, on a line.</summary>
public readonly record struct CaretInfo(Vector2 Position, float Height, int Line);
