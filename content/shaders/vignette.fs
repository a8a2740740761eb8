#version 330
// Full-screen pass: darkens toward _VignetteColor away from the centre. _VignetteCenter.xy moves
// the centre from the middle of the image, in image units (0.5 reaches an edge). _VignettePower 0
// leaves the image exactly as it is; 1 paints the corners in the colour and leaves the centre.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float _VignettePower;
uniform vec4 _VignetteCenter;
uniform vec4 _VignetteColor;

out vec4 finalColor;

void main()
{
    vec4 image = texture(texture0, fragTexCoord);
    // 0 at the centre, 1 at a corner of a centred vignette.
    float distanceFromCenter = distance(fragTexCoord, vec2(0.5) + _VignetteCenter.xy) * 1.41421;
    float power = clamp(_VignettePower, 0.0, 1.0);
    float falloff = smoothstep(0.3, 1.0, distanceFromCenter);
    float amount = power * falloff * _VignetteColor.a;
    finalColor = vec4(mix(image.rgb, _VignetteColor.rgb, amount), image.a);
}
