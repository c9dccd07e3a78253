// The names and tags of the character's parts that the play scene builds and the tools look up.
//
// The play scene builds the character as:
//   character                    (child of the game screen; carried into the photo scene)
//     layers                     (first child; a clipping mask as large as the body sprite)
//       body                     the body image
//       eyeColor      tag Eyes           the irises (placement: eye colour)
//       eyeShadow     tag EyeShadow      the eyelids (stroke: eye shadow)
//       eyelashes     tag Eyelashes      the lash lines (stroke: mascara)
//       cheeks        tag Cheek          both cheeks (stroke: blush)
//       lips          tag Lips           the mouth, small or big (stroke: lipstick)
//       hair          tag Hair           the hair overlay (placement: hair colour)
//       hairAccessory tag HairAccessory  the clip's spot on the hair (placement)
//       earings       tag Earings        the ear lobes (placement)
// Every zone object carries an Image (the zone's picture) and a BoxTrigger2D (its area).

public static class Zones
{
    /// <summary>Object names.</summary>
    public static class Names
    {
        public const string Character = "character";
        public const string Layers = "layers";
        public const string Body = "body";
        public const string EyeColor = "eyeColor";
        public const string EyeShadow = "eyeShadow";
        public const string Eyelashes = "eyelashes";
        public const string Cheeks = "cheeks";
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
