/*
 * Tests how materials behave without a window: renderers own or share them, tints reuse them,
 * properties resolve through several levels, and shaders and colours are looked up from text. The
 * renderer tests get their boxes from a RenderFixture, while the others build a Material, Shader
 * or Color directly. Global shader values are static, so the test that sets one clears them before
 * and after itself.
 */
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Rendering;

public class MaterialTests
{
    [Fact]
    public void InstanceMaterialIsAPrivateCopyWhileSharedMaterialChangesEveryUser()
    {
        var f = new RenderFixture();
        var shared = new Material(Shader.Find("Quellfire/Props")) { name = "crate" };
        var a = f.Box("a", default); var b = f.Box("b", default);
        a.sharedMaterial = shared; b.sharedMaterial = shared;

        // The first read of material makes the copy and puts it on this renderer alone; b keeps
        // pointing at the shared one.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material); // one copy, not one per read
        own.color = Color.red;
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        shared.SetFloat("_Glossiness", 0.9f);
        Assert.Equal(0.9f, b.sharedMaterial.GetFloat("_Glossiness"));
        // The copy was taken before the shared value changed, so it keeps its old glossiness:
        // later edits to the shared material do not reach it.
        Assert.NotEqual(0.9f, a.material.GetFloat("_Glossiness"));
        Assert.Equal("Quellfire/Props", own.shader.name);
    }

    [Fact]
    public void MaterialsListCopiesEverySlotOnce()
    {
        var f = new RenderFixture();
        var m0 = new Material(Shader.Standard); var m1 = new Material(Shader.Standard);
        var r = f.Box("a", default);
        r.sharedMaterials = new[] { m0, m1 };
        var copies = r.materials;
        Assert.Equal(2, copies.Length);
        Assert.DoesNotContain(m0, copies); Assert.DoesNotContain(m1, copies);
        // Arrays are compared slot by slot, so a second read must give equal entries rather than a
        // fresh set of copies.
        Assert.Equal(copies, r.materials);
        // Reading materials also replaced the renderer's own slots, so sharedMaterials now returns
        // the copies and no longer m0 and m1.
        Assert.Equal(copies, r.sharedMaterials);
    }

    [Fact]
    public void SameTintOnSameMaterialSharesOneMaterialSoRepeatedPropsBatch()
    {
        var f = new RenderFixture();
        // Setting color on a renderer picks a material by tint. Both reds must get the same
        // instance, since props can only batch when they share one.
        var red1 = f.Box("red 1", default); red1.color = Color.Parse("#c0392b");
        var red2 = f.Box("red 2", default); red2.color = Color.Parse("#c0392b");
        var blue = f.Box("blue", default); blue.color = Color.Parse("#2b39c0");
        Assert.Same(red1.sharedMaterial, red2.sharedMaterial);
        Assert.NotSame(red1.sharedMaterial, blue.sharedMaterial);
        Assert.Equal(Color.Parse("#c0392b"), red1.sharedMaterial.color);
        // White means no tint, so the renderer goes back to the default material instead of
        // holding a white variant.
        red1.color = Color.white;
        Assert.Same(Renderer.DefaultMaterial, red1.sharedMaterial);
    }

    [Fact]
    public void PropertiesFallBackFromMaterialToGlobalToShaderDefault()
    {
        // Globals outlive a test. One left over from elsewhere would hide the shader default
        // checked below, and the finally block keeps this test's 0.6 from leaking even when an
        // assert fails.
        Shader.ClearGlobals();
        try
        {
            var m = new Material(Shader.Find("Quellfire/Props Alpha Puddles"));
            // HasProperty counts what the shader declares or the material sets. _ReflectionPower
            // is neither here, yet GetFloat can still answer for it with 0.
            Assert.True(m.HasProperty("_ReflectionPower") == false && m.HasProperty("_Puddles") && m.HasProperty("_Color"));
            Assert.Equal(1f, m.GetFloat("_Puddles"));
            Assert.Equal(0f, m.GetFloat("_ReflectionPower"));
            Shader.SetGlobalFloat("_ReflectionPower", 0.6f);
            // The lookup order shows in the numbers: 0 with nothing set, 0.6 from the global, then
            // 0.1 once the material has its own value, which wins over the global.
            Assert.Equal(0.6f, m.GetFloat("_ReflectionPower"));
            m.SetFloat("_ReflectionPower", 0.1f);
            Assert.Equal(0.1f, m.GetFloat("_ReflectionPower"));
            Assert.True(m.HasProperty("_ReflectionPower"));
            m.SetInt("_StencilComp", 6);
            Assert.Equal(6, m.GetInt("_StencilComp"));
        }
        finally { Shader.ClearGlobals(); }
    }

    [Fact]
    public void CopyKeepsValuesTexturesAndTilingButChangesStayApart()
    {
        var tex = new Texture2D(2, 2);
        var a = new Material(Shader.Find("Quellfire/Water"));
        a.SetColor("_FresnelColor", new Color(0.7f, 0.5f, 0.7f));
        a.mainTexture = tex;
        a.mainTextureScale = new System.Numerics.Vector2(4, 2);
        var b = new Material(a);
        Assert.Equal(a.GetColor("_FresnelColor"), b.GetColor("_FresnelColor"));
        // The copy refers to the same texture object; only the material's own values are
        // duplicated.
        Assert.Same(tex, b.mainTexture);
        b.mainTextureOffset = new System.Numerics.Vector2(0.5f, 0);
        // Offset and shader are changed on the copy alone, and the source must show neither
        // change.
        Assert.Equal(System.Numerics.Vector2.Zero, a.mainTextureOffset);
        Assert.Equal(new System.Numerics.Vector2(4, 2), b.mainTextureScale);
        b.shader = Shader.Find("Quellfire/Props")!;
        Assert.Equal("Quellfire/Water", a.shader.name);
    }

    [Theory]
    [InlineData("Quellfire/Skin")]
    [InlineData("Quellfire/Props")]
    [InlineData("Quellfire/Props Alpha Reflection")]
    [InlineData("Quellfire/Props Alpha Puddles")]
    [InlineData("Quellfire/Sky")]
    [InlineData("Quellfire/Water")]
    public void GameShadersAreFoundByName(string name) => Assert.Equal(name, Shader.Find(name)!.name);

    [Fact]
    public void UnknownShaderIsNull() => Assert.Null(Shader.Find("Quellfire/Nope"));

    /// <summary>
    /// Each pair of hex digits is divided by 255, so 80 gives 128 / 255, about 0.502. The leading #
    /// is optional, and alpha is 1 when the text has only six digits.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128 / 255f)]
    [InlineData("FFFFFF", 1f, 1f, 1f, 1f)]
    public void ColoursParseFromContentText(string text, float r, float g, float b, float a)
    {
        var c = Color.Parse(text);
        Assert.Equal(r, c.r, 4); Assert.Equal(g, c.g, 4); Assert.Equal(b, c.b, 4); Assert.Equal(a, c.a, 4);
        // Five digits fit no colour form, so TryParse reports false instead of throwing.
        Assert.False(Color.TryParse("#12345", out _));
    }
}
