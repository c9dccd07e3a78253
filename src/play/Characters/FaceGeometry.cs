// The shared geometry of the four girls: the body sprite's size and the makeup zones on it.
//
// The asset generator draws every girl and every full-size item image from these numbers, and the
// play scene places the item images with them, so a zone, its item images and its target always
// line up. Zone rectangles are in the body sprite's pixel space with the origin at the sprite's
// top-left corner and y growing downwards. Every full-size item image of a zone is exactly the
// zone's size. Scenes work in y-up UI units with pivot-centred sprites: use CenterOffset to turn a
// zone into the offset of its centre from the body sprite's centre.

public static class FaceGeometry
{
    /// <summary>A rectangle in body sprite pixels: origin top-left, y down.</summary>
    public readonly struct Zone
    {
        public Zone(int x, int y, int width, int height)
        {
            X = x;
            Y = y;
            Width = width;
            Height = height;
        }

        public int X { get; }
        public int Y { get; }
        public int Width { get; }
        public int Height { get; }
        public float CenterX => X + Width / 2f;
        public float CenterY => Y + Height / 2f;

        public override string ToString() => $"({X}, {Y}, {Width}x{Height})";
    }

    /// <summary>Width of the body sprite (and of every hair sprite), in pixels.</summary>
    public const int SpriteWidth = 900;

    /// <summary>Height of the body sprite (and of every hair sprite), in pixels.</summary>
    public const int SpriteHeight = 1400;

    /// <summary>Sprite pixels per engine unit of every generated sprite.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Number of girls; character numbers run from 1 to this.</summary>
    public const int CharacterCount = 4;

    // The face is symmetric about the sprite's middle. The blush, the eye shadow and the mascara have a
    // zone per side, split at the middle; a side's item image is drawn for the left zone, and the right
    // zone shows the same image mirrored (a half turn about the vertical axis).

    /// <summary>The x of the face's axis of symmetry.</summary>
    public const float MiddleX = SpriteWidth / 2f;

    // The girl's right cheek (on the left of the image) and her left cheek, for the blush.
    public static readonly Zone CheekLeft = new(190, 650, 260, 150);
    public static readonly Zone CheekRight = Mirror(CheekLeft);

    // The upper eyelids, for the eye shadow.
    public static readonly Zone EyeLidLeft = new(240, 470, 210, 140);
    public static readonly Zone EyeLidRight = Mirror(EyeLidLeft);

    // The upper lash lines, for the mascara.
    public static readonly Zone LashesLeft = new(236, 470, 214, 120);
    public static readonly Zone LashesRight = Mirror(LashesLeft);

    // Both irises, for the eye colour.
    public static readonly Zone Irises = new(279, 534, 342, 132);

    // The mouth of a girl with small lips, for the lipstick.
    public static readonly Zone LipsSmall = new(384, 748, 132, 64);

    // The mouth of a girl with big lips, for the lipstick.
    public static readonly Zone LipsBig = new(362, 738, 176, 86);

    // The hair overlay covers the whole sprite.
    public static readonly Zone Hair = new(0, 0, SpriteWidth, SpriteHeight);

    // The spot on the hair where a clip, bow or flower sits (upper right of the head).
    public static readonly Zone HairAccessory = new(548, 196, 220, 200);

    // Both ear lobes and the room below them for dangling earrings.
    public static readonly Zone Earrings = new(118, 640, 664, 200);

    // Features that the drawings share, in the same pixel space.

    /// <summary>Centre of the girl's right eye (on the left of the image).</summary>
    public const float LeftEyeX = 347f;

    /// <summary>Centre of the girl's left eye (on the right of the image).</summary>
    public const float RightEyeX = 553f;

    public const float EyeY = 600f;

    /// <summary>Half width and half height of the eye opening.</summary>
    public const float EyeRadiusX = 80f;

    public const float EyeRadiusY = 78f;

    /// <summary>Iris radius and the iris centre's height (a little below the eye centre).</summary>
    public const float IrisRadius = 62f;

    public const float IrisY = 600f;

    /// <summary>Centre of the mouth.</summary>
    public const float MouthX = 450f;

    public const float MouthY = 780f;

    /// <summary>Ear lobes, where the earrings hang.</summary>
    public const float LeftLobeX = 176f;

    public const float RightLobeX = 724f;

    public const float LobeY = 672f;

    /// <summary>Cheek centres, where the blush sits.</summary>
    public const float LeftCheekX = 288f;

    public const float RightCheekX = 612f;

    public const float CheekY = 725f;

    /// <summary>The zone's mirror image about the face's middle.</summary>
    public static Zone Mirror(Zone z) => new((int)(2 * MiddleX) - z.X - z.Width, z.Y, z.Width, z.Height);

    /// <summary>Whether character 1..4 has big lips (characters 2 and 3) rather than small ones.</summary>
    public static bool HasBigLips(int character) => character == 2 || character == 3;

    /// <summary>The lips zone of character 1..4.</summary>
    public static Zone LipsFor(int character) => HasBigLips(character) ? LipsBig : LipsSmall;

    /// <summary>A short description of character 1..4, for tools and accessibility labels.</summary>
    public static string Describe(int character) => character switch
    {
        1 => "fair skin, blue eyes, long honey-blonde hair, pink top",
        2 => "deep brown skin, amber eyes, big curly dark-brown hair, mint top",
        3 => "warm tan skin, dark brown eyes, black pigtails with a fringe, lilac top",
        4 => "pale skin with freckles, green eyes, wavy auburn bob, sunny yellow top",
        _ => "",
    };

    /// <summary>
    /// Offset of the zone's centre from the body sprite's centre, in UI units with y up, for a
    /// body image shown at <paramref name="scale"/> UI units per sprite pixel (1 at native size).
    /// </summary>
    public static (float X, float Y) CenterOffset(Zone zone, float scale = 1f) =>
        ((zone.CenterX - SpriteWidth / 2f) * scale, (SpriteHeight / 2f - zone.CenterY) * scale);

    /// <summary>The zone's size in UI units for a body image shown at <paramref name="scale"/>.</summary>
    public static (float Width, float Height) SizeOf(Zone zone, float scale = 1f) =>
        (zone.Width * scale, zone.Height * scale);
}
