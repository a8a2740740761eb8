#version 330
// Full-screen pass: darkens toward _VignetteColor away from _VignetteCenter (0..1 screen units).
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float _VignettePower;
uniform vec4 _VignetteCenter;
uniform vec4 _VignetteColor;

out vec4 finalColor;

void main()
{
    vec4 image = texture(texture0, fragTexCoord);
    float distanceFromCenter = distance(fragTexCoord, _VignetteCenter.xy);
    float amount = clamp(pow(distanceFromCenter * 1.41421, max(_VignettePower, 0.0001)), 0.0, 1.0) * _VignetteColor.a;
    finalColor = vec4(mix(image.rgb, _VignetteColor.rgb, amount), image.a);
}
