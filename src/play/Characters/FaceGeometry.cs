// Placeholder; the asset generator defines the face geometry here.
public static class FaceGeometry { }
