using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Tests.Rendering;

public class ViewVolumeTests
{
    // Camera at z = -10 looking along +z, 60° tall, 540 × 960: at the origin the picture spans
    // ±3.25 across and ±5.77 up; the side plane leans, so a sphere must clear it by its radius.
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(0f, 0f, -12f, 1f, false)]   // behind the eye
    [InlineData(0f, 0f, -10.5f, 1f, true)]  // around the eye
    [InlineData(4f, 0f, 0f, 0.5f, false)]   // 0.72 past the right edge
    [InlineData(4f, 0f, 0f, 1f, true)]      // reaches back over it
    [InlineData(-4f, 0f, 0f, 0.5f, false)]
    [InlineData(0f, 6.5f, 0f, 0.5f, false)] // 0.63 above the top
    [InlineData(0f, 6.5f, 0f, 0.7f, true)]
    [InlineData(0f, -6.5f, 0f, 0.7f, true)]
    [InlineData(0f, 0f, 900f, 1f, true)]    // far away is still drawn
    public void Sees_TellsSpheresInsideOrTouchingThePictureFromThoseOutside(float x, float y, float z, float radius, bool expected)
    {
        var view = new ViewVolume(CameraTests.MakeCamera(false, new Vector3(0, 0, -10), Quaternion.Identity), 540, 960);

        Assert.Equal(expected, view.Sees(new Vector3(x, y, z), radius));
    }

    // A turned camera: a point is seen exactly when it lands on the picture in front of the eye.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sees_AgreesWithWhereThePointLandsOnThePicture(bool orthographic)
    {
        var camera = CameraTests.MakeCamera(orthographic, new Vector3(1, 6, -8), MathUtil.Euler(35, -20, 0));
        var view = new ViewVolume(camera, 540, 960);
        var random = new Random(7);
        int seen = 0, unseen = 0;
        for (int i = 0; i < 2000; i++)
        {
            var point = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 20 - 10, random.NextSingle() * 40 - 20);
            var onPicture = camera.WorldToViewportPoint(point);
            bool inside = onPicture.Z > 0 && onPicture.X is >= 0 and <= 1 && onPicture.Y is >= 0 and <= 1;
            Assert.True(inside == view.Sees(point, 0f), $"{point}: on the picture at {onPicture}");
            if (inside) seen++; else unseen++;
        }
        Assert.True(seen > 20 && unseen > 20, "the sample covers both sides");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PixelsAcross_IsTheSpheresHeightOnScreen(bool orthographic)
    {
        var camera = CameraTests.MakeCamera(orthographic, new Vector3(1, 6, -8), MathUtil.Euler(35, -20, 0));
        var view = new ViewVolume(camera, 540, 960);
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 12f));
        var up = camera.Transform.Up;

        float expected = camera.WorldToScreen(centre + up * 0.8f).Y - camera.WorldToScreen(centre - up * 0.8f).Y;

        Assert.Equal(expected, view.PixelsAcross(centre, 0.8f), 1);
    }

    [Fact]
    public void PixelsAcross_OfASphereAroundTheEye_FillsThePicture()
    {
        var camera = CameraTests.MakeCamera(false, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(float.PositiveInfinity, new ViewVolume(camera, 540, 960).PixelsAcross(new Vector3(0, 0, 0.5f), 1f));
    }
}
