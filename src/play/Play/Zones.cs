// The names and tags of the character's parts that the play scene builds and the tools look up.
//
// The play scene builds the character as:
//   character                    (child of the game screen; carried into the photo scene)
//     layers                     (first child; a clipping mask as large as the body sprite)
//       body                     the body image
//       eyeColor      tag Eyes           the irises (placement: eye colour)
//       eyeShadowLeft, eyeShadowRight   tag EyeShadow   the eyelids (stroke: eye shadow)
//       eyelashesLeft, eyelashesRight   tag Eyelashes   the lash lines (stroke: mascara)
//       cheekLeft, cheekRight           tag Cheek       the cheeks (stroke: blush)
//       lips          tag Lips           the mouth, small or big (stroke: lipstick)
//       hair          tag Hair           the hair overlay (placement: hair colour)
//       hairAccessory tag HairAccessory  the clip's spot on the hair (placement)
//       earings       tag Earings        the ear lobes (placement)
// Every zone object carries an Image (the zone's picture) and a BoxTrigger2D (its area). The stroke
// zones come in pairs, left and right of the face's middle (as seen on the screen), each with its own
// sprite and opacity; the right one is mirrored. The placement zones keep one item for the pair.

public static class Zones
{
    /// <summary>Object names.</summary>
    public static class Names
    {
        public const string Character = "character";
        public const string Layers = "layers";
        public const string Body = "body";
        public const string EyeColor = "eyeColor";
        public const string EyeShadowLeft = "eyeShadowLeft";
        public const string EyeShadowRight = "eyeShadowRight";
        public const string EyelashesLeft = "eyelashesLeft";
        public const string EyelashesRight = "eyelashesRight";
        public const string CheekLeft = "cheekLeft";
        public const string CheekRight = "cheekRight";
        public const string Lips = "lips";
        public const string Hair = "hair";
        public const string HairAccessory = "hairAccessory";
        public const string Earings = "earings";
    }

    /// <summary>Tags of the zones' objects (and so of their trigger areas).</summary>
    public static class Tags
    {
        public const string Cheek = "Cheek";
        public const string EyeShadow = "EyeShadow";
        public const string Eyelashes = "Eyelashes";
        public const string Lips = "Lips";
        public const string Eyes = "Eyes";
        public const string Hair = "Hair";
        public const string HairAccessory = "HairAccessory";
        public const string Earings = "Earings";
    }
}
