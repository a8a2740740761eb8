#version 330
// Full-screen pass: one direction of a separable blur. _Dir.xy is the direction in image space,
// (1,0) or (0,1); _Radius is how far it reaches, in pixels of this image. Taps are weighted by a
// Gaussian whose width follows the radius, so a sharp edge turns into a smooth ramp.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Dir;
uniform float _Radius;

out vec4 finalColor;

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
    float radius = clamp(_Radius, 0.0, 32.0);
    int taps = int(ceil(radius));
    float sigma = max(radius * 0.5, 0.5);
    vec4 sum = texture(texture0, fragTexCoord);
    float total = 1.0;
    for (int i = 1; i <= taps; i++)
    {
        float weight = exp(-float(i * i) / (2.0 * sigma * sigma));
        vec2 offset = _Dir.xy * texel * float(i);
        sum += (texture(texture0, fragTexCoord + offset) + texture(texture0, fragTexCoord - offset)) * weight;
        total += 2.0 * weight;
    }
    finalColor = sum / total;
}
