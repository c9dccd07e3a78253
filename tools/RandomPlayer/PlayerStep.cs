// One step of a random play: a pointer event, a key press or a pause, in a form that can be written and read back.
using System.Globalization;
using System.Numerics;

namespace Mivo.RandomPlayer;

public enum StepKind { Down, Move, Up, Wait, Key }

/// <summary>
/// One step. Pointer steps carry a screen position (pixels, origin bottom-left, y up) and a pointer id
/// (0 the mouse, 1 and up touches); a wait carries a frame count; a key step a key name. Every step
/// is followed by its frames: one, a wait's count, or none for a pointer event that shares its frame
/// with the next step (written with a trailing "+"). <see cref="ToString"/> and <see cref="Parse"/>
/// are inverse, so a failing run's steps replay exactly.
/// </summary>
public readonly record struct PlayerStep(StepKind Kind, Vector2 Position = default, int Pointer = 0, int Frames = 1, string Key = "")
{
    public static PlayerStep Down(Vector2 p, int pointer = 0) => new(StepKind.Down, Round(p), pointer);
    public static PlayerStep Move(Vector2 p, int pointer = 0) => new(StepKind.Move, Round(p), pointer);
    public static PlayerStep Up(Vector2 p, int pointer = 0) => new(StepKind.Up, Round(p), pointer);

    /// <summary>The same pointer step without a frame of its own: the next step's event arrives in the same frame.</summary>
    public PlayerStep SameFrame() => IsPointer ? this with { Frames = 0 } : this;
    public static PlayerStep Wait(int frames) => new(StepKind.Wait, Frames: Math.Max(1, frames));
    public static PlayerStep Press(string key) => new(StepKind.Key, Frames: 2, Key: key);

    /// <summary>Whole pixels, as a finger on a screen reports them, so the written form loses nothing.</summary>
    static Vector2 Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    public bool IsPointer => Kind is StepKind.Down or StepKind.Move or StepKind.Up;

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return Kind switch
        {
            StepKind.Wait => "wait " + Frames.ToString(c),
            StepKind.Key => "key " + Key,
            _ => string.Format(c, "{0} {1} {2}{3}{4}", Kind.ToString().ToLowerInvariant(), Position.X, Position.Y,
                Pointer == 0 ? "" : " #" + Pointer.ToString(c), Frames == 0 ? " +" : ""),
        };
    }

    /// <summary>Reads a step written by <see cref="ToString"/>; throws <see cref="FormatException"/> on anything else.</summary>
    public static PlayerStep Parse(string line)
    {
        var c = CultureInfo.InvariantCulture;
        var parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new FormatException("An empty step.");
        switch (parts[0])
        {
            case "wait" when parts.Length == 2: return Wait(int.Parse(parts[1], c));
            case "key" when parts.Length == 2: return Press(parts[1]);
            case "down" or "move" or "up" when parts.Length is >= 3 and <= 5:
                var p = new Vector2(float.Parse(parts[1], c), float.Parse(parts[2], c));
                int pointer = 0, frames = 1;
                foreach (var extra in parts.Skip(3))
                {
                    if (extra == "+") frames = 0;
                    else if (extra.StartsWith('#')) pointer = int.Parse(extra[1..], c);
                    else throw new FormatException($"Not a step: '{line}'.");
                }
                var kind = parts[0] == "down" ? StepKind.Down : parts[0] == "move" ? StepKind.Move : StepKind.Up;
                return new PlayerStep(kind, p, pointer, frames);
            default: throw new FormatException($"Not a step: '{line}'.");
        }
    }
}
