/*
 * Tests loading and decoding of image files, the lookup of animation clip lengths and the placing
 * of a camera's aspect between two limits. The image tests write real files into a temporary
 * folder that the constructor makes and Dispose removes, and compare what is read back with the
 * small picture from Checker. The aspect tests need no files, just a main camera or none.
 */
using Korvel;
using Korvel.Framework.Services;

namespace Game.Tests.Framework;

public class ImageFileTests : GameFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the new Guid gives each its own folder and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvel-images-" + Guid.NewGuid().ToString("N"));

    public ImageFileTests() => Directory.CreateDirectory(folder);

    public override void Dispose()
    {
        // The recursive delete is needed because tests leave files behind, and a folder with
        // content cannot be removed otherwise.
        Directory.Delete(folder, true);
        base.Dispose();
    }

    private static Texture2D Checker()
    {
        // Width and height differ, so a swap of the two shows up in the size checks.
        var t = new Texture2D(2, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 2; x++) t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.red : Color.blue);
        return t;
    }

    [Fact]
    public void A_png_file_loads_back_as_a_centred_sprite_of_the_whole_image()
    {
        var path = Path.Combine(folder, "icon.png");
        File.WriteAllBytes(path, Texture2DUtils.EncodeToPNG(Checker()));

        Assert.True(Texture2DUtils.TryLoadSprite(path, out var sprite));

        Assert.Equal((2, 3), (sprite!.texture!.width, sprite.texture.height));
        // The pivot is in pixels: half of 2 by 3 is (1, 1.5).
        Assert.Equal(new Vector2(1f, 1.5f), sprite.pivot);
        Assert.Equal(FilterMode.Trilinear, sprite.texture.filterMode);
        Assert.Equal(Checker().GetPixels32(), sprite.texture.GetPixels32());
        Assert.Empty(Logs);
    }

    [Fact]
    public void A_jpeg_decodes_to_the_same_size()
    {
        var texture = Texture2DUtils.Create(Texture2DUtils.EncodeToJPG(Checker()));
        // JPEG loses colour detail, so the size is compared and the pixels are not.
        Assert.Equal((2, 3), (texture!.width, texture.height));
    }

    [Fact]
    public void A_missing_file_is_false_and_a_corrupt_one_is_deleted_with_an_error()
    {
        // A missing file is an ordinary answer and logs nothing, unlike the unreadable file below.
        Assert.False(Texture2DUtils.TryLoadSprite(Path.Combine(folder, "none.png"), out _));
        Assert.Empty(Logs);

        var corrupt = Path.Combine(folder, "bad.png");
        File.WriteAllText(corrupt, "not an image");

        Assert.False(Texture2DUtils.TryLoadSprite(corrupt, out var sprite));
        Assert.Null(sprite);
        Assert.False(File.Exists(corrupt));
        Assert.Contains("Can't read content at " + corrupt, Errors);
    }

    [Fact]
    public void GetClipLength_gives_the_first_clip_of_the_name_or_zero_with_an_error()
    {
        var controller = new AnimatorController();
        // Six frames at 12 a second last 0.5 seconds; the second clip would give about 0.17, so
        // the result tells which one was taken.
        controller.AddState("walk", new Sprite?[6], 12f);
        controller.AddState("walk", new Sprite?[2], 12f);
        var animator = new GameObject("Hero").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        Assert.Equal(0.5f, Utils.GetClipLength(animator, "walk"));
        Assert.Equal(0f, Utils.GetClipLength(animator, "run"));
        Assert.Contains("Animator [Hero] have no clip with name: run", Errors);
    }
}

public class AspectTests : GameFixture
{
    /// <summary>
    /// The result runs in a line from 0 at 4:3 to 1 at 16:9 and is held inside that range. 14:9
    /// lies half way, since (14/9 - 12/9) / (4/9) is 0.5; the null case has no camera and gives 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(4f / 3f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(16f / 9f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(14f / 9f, 0.5f)]
    public void The_aspect_delta_places_the_main_camera_between_4_3_and_16_9(float? aspect, float expected)
    {
        if (aspect != null)
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.aspect = aspect.Value;
        }
#pragma warning disable CS0618
        Assert.Equal(expected, Korvel.Utils.GetAspectDelta(), 4);
        Assert.Equal(expected, Korvel.Utils.GetAspectDelta(16f / 9f, 4f / 3f), 4);
#pragma warning restore CS0618
    }
}
