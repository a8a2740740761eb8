using System.Collections;
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Rendering;

/// <summary>
/// Camera image pass: a vignette, then a two-pass separable blur at a reduced size, on temporaries
/// taken from the engine's pool and given back within the image. The vignette's strength eases
/// toward its target every frame, with an optional flicker.
/// </summary>
public sealed class PostProcessor : Component, IImagePass
{
    private const float FlickerInterval = 0.1f;

    private static readonly Vector4 VerticalPass = new(0, 1, 0, 0);
    private static readonly Vector4 HorizontalPass = new(1, 0, 0, 0);

    public List<Material> Materials = new();
    public bool VignetteEnabled = true;
    public float VignettePower = 0.5f;
    public float targetVignettePower;
    public float vignetteSmoothSpeed;
    public float randomNumber;
    public float currentTime = float.PositiveInfinity;
    public bool powerVariationEnabled;
    public Vector2 VignetteCenter;
    public Color VignetteColor = Color.Black;
    public Shader? VignetteShader;
    public Material? CurVignetteMaterial;
    public bool BlurEnabled;
    public float BlurRadius = 2f;
    public float BlurTextureResolutionDivider = 1f;
    public Shader? BlurShader;
    public Material? CurBlurMaterial;

    // A missing shader is reported when it goes missing, not on every image: the log keeps every
    // entry, so one line per image would grow it without end.
    private bool _vignetteReported;
    private bool _blurReported;

    public Material VignetteMaterial => GetOrCreate(ref CurVignetteMaterial, VignetteShader!);

    public Material BlurMaterial => GetOrCreate(ref CurBlurMaterial, BlurShader!);

    public void SetVignettePowerTarget(float value) => targetVignettePower = value;

    public void SetVignetteSmoothSpeed(float value) => vignetteSmoothSpeed = value;

    public void ActivePowerVariation(bool active) => powerVariationEnabled = active;

    /// <summary>For buttons and screens: the vignette pass on or off.</summary>
    public void SetVignetteEnabled(bool enabled) => VignetteEnabled = enabled;

    /// <summary>For buttons and screens: the blur passes on or off.</summary>
    public void SetBlurEnabled(bool enabled) => BlurEnabled = enabled;

    /// <summary>For screens: the whole post-processor on or off; off, the camera draws straight to the screen at no cost.</summary>
    public void SetEnabled(bool enabled) => Enabled = enabled;

    public void ToggleVignette() => VignetteEnabled = !VignetteEnabled;

    public void ToggleBlur() => BlurEnabled = !BlurEnabled;

    public void TogglePowerVariation() => powerVariationEnabled = !powerVariationEnabled;

    public void ProcessImage(RenderTexture source, RenderTexture destination)
    {
        var current = source;
        if (VignetteEnabled)
        {
            var temporary = Engine.Rendering.BorrowTarget(current.Width, current.Height);
            ApplyVignette(current, temporary);
            ReturnTarget(current, source);
            current = temporary;
        }
        if (BlurEnabled && BlurRadius > 0f)
        {
            // Written as a negated test so that NaN is raised to 1 too.
            if (!(BlurTextureResolutionDivider >= 1f))
                BlurTextureResolutionDivider = 1f;
            // At least one pixel: a tiny image over a large divider would otherwise ask for an empty target.
            int width = Math.Max(1, (int)(current.Width / BlurTextureResolutionDivider));
            int height = Math.Max(1, (int)(current.Height / BlurTextureResolutionDivider));
            var horizontal = Engine.Rendering.BorrowTarget(width, height);
            var vertical = Engine.Rendering.BorrowTarget(width, height);
            ApplyBlur(current, vertical, horizontal, source);
            ReturnTarget(current, source);
            current = horizontal;
        }
        Engine.Rendering.Blit(current, destination);
        ReturnTarget(current, source);
    }

    public void ApplyVignette(RenderTexture from, RenderTexture to)
    {
        if (!HasShader(VignetteShader))
        {
            Engine.Rendering.Blit(from, to);
            if (!_vignetteReported)
                Log.Error(MissingShader("Vignette", VignetteShader, nameof(VignetteShader)));
            _vignetteReported = true;
            return;
        }
        _vignetteReported = false;
        var material = VignetteMaterial;
        material.SetFloat(ShaderUniforms.VignettePower, VignettePower);
        material.SetVector(ShaderUniforms.VignetteCenter, new Vector4(VignetteCenter.X, VignetteCenter.Y, 0, 0));
        material.SetColor(ShaderUniforms.VignetteColor, VignetteColor);
        Engine.Rendering.Blit(from, to, material);
    }

    public void ApplyBlur(RenderTexture currentTarget, RenderTexture vBlurTarget, RenderTexture hBlurTarget, RenderTexture sourceTexture)
    {
        if (!HasShader(BlurShader))
        {
            Engine.Rendering.Blit(currentTarget, hBlurTarget);
            Engine.Rendering.ReturnTarget(vBlurTarget);
            if (!_blurReported)
                Log.Error(MissingShader("Blur", BlurShader, nameof(BlurShader)));
            _blurReported = true;
            return;
        }
        _blurReported = false;
        var material = BlurMaterial;
        material.SetVector(ShaderUniforms.BlurDir, VerticalPass);
        material.SetFloat(ShaderUniforms.BlurRadius, BlurRadius);
        Engine.Rendering.Blit(currentTarget, vBlurTarget, material);
        material.SetVector(ShaderUniforms.BlurDir, HorizontalPass);
        Engine.Rendering.Blit(vBlurTarget, hBlurTarget, material);
        ReturnTarget(vBlurTarget, sourceTexture);
    }

    /// <summary>Gives <paramref name="texture"/> back to the pool unless it is the camera's own image.</summary>
    public void ReturnTarget(RenderTexture texture, RenderTexture sourceTexture)
    {
        if (texture != sourceTexture)
            Engine.Rendering.ReturnTarget(texture);
    }

    /// <summary>
    /// Keeps the vignette's target strength for <paramref name="duration"/> seconds at
    /// <paramref name="vignettePower"/> with the flicker on, then turns the flicker off again.
    /// </summary>
    public IEnumerator VignetteRandomVariation(float duration, float vignettePower)
    {
        targetVignettePower = vignettePower;
        powerVariationEnabled = true;
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
            yield return null;
        powerVariationEnabled = false;
    }

    protected override void OnUpdate()
    {
        float frameTime = Time.DeltaTime;
        currentTime += frameTime;
        if (currentTime > FlickerInterval)
        {
            currentTime = 0f;
            randomNumber = (2f * Random.Value - 1f) * 0.5f;
        }
        float goal = targetVignettePower + (powerVariationEnabled ? randomNumber : 0f);
        goal = Math.Clamp(goal, 0f, 1f);
        VignettePower += (goal - VignettePower) * Math.Min(1f, Math.Max(0f, frameTime * vignetteSmoothSpeed));
    }

    protected override void OnDisable()
    {
        foreach (var material in Materials)
            if (!material.IsDestroyed)
                material.Destroy();
        Materials.Clear();
    }

    // Names the file the device looked for, or the empty field, so the designer knows what to mend.
    private static string MissingShader(string which, Shader? shader, string field) => shader is null
        ? $"{which} shader missing: {field} names no shader"
        : $"{which} shader missing: shaders/{shader.Name}.fs is not there or does not compile";

    private bool HasShader(Shader? shader) => shader is not null && Engine.Rendering.FindShader(shader.Name) is not null;

    private Material GetOrCreate(ref Material? stored, Shader shader)
    {
        if (stored is { IsDestroyed: false })
            return stored;
        stored = Engine.Rendering.CreateMaterial(shader);
        stored.RuntimeOnly = true;
        Materials.Add(stored);
        return stored;
    }
}
