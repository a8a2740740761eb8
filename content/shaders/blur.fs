#version 330
// Full-screen pass: one direction of a separable box blur; _Dir is (1,0) or (0,1), _Radius in pixels.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Dir;
uniform float _Radius;

out vec4 finalColor;

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
    int taps = int(clamp(_Radius, 0.0, 32.0));
    vec4 sum = texture(texture0, fragTexCoord);
    for (int i = 1; i <= taps; i++)
    {
        vec2 offset = _Dir.xy * texel * float(i);
        sum += texture(texture0, fragTexCoord + offset) + texture(texture0, fragTexCoord - offset);
    }
    finalColor = sum / float(1 + 2 * taps);
}
