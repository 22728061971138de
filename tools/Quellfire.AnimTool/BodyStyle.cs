namespace Quellfire.AnimTool;

/// <summary>Colours and build of one generated body, and which worn parts it gets.</summary>
public sealed record BodyStyle(string Skin, string Shirt, string Trousers, string Shoes, string Hair, float Bulk = 1f,
    bool Wardrobe = false, string Cap = "#2d3e50", string Accent = "#111418", string Sole = "#ece8df");
