#version 330
// Full-screen pass that smooths stair-stepped edges where the device has no multisampling to spare.
// Where brightness changes sharply around a pixel, samples taken along the edge (at right angles to
// the brightness gradient) are blended in; flat areas and soft detail are left as they are.
in vec2 fragTexCoord;

uniform sampler2D texture0;

out vec4 finalColor;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
    vec4 centre = texture(texture0, fragTexCoord);
    float m = luma(centre.rgb);
    float nw = luma(texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb);
    float ne = luma(texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb);
    float sw = luma(texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb);
    float se = luma(texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb);
    float lo = min(m, min(min(nw, ne), min(sw, se)));
    float hi = max(m, max(max(nw, ne), max(sw, se)));
    vec2 gradient = vec2((ne + se) - (nw + sw), (sw + se) - (nw + ne));
    float strength = length(gradient);
    if (hi - lo < max(0.04, hi * 0.08) || strength < 1e-4)
    {
        finalColor = centre;
        return;
    }
    vec2 along = vec2(-gradient.y, gradient.x) / strength * texel;
    vec4 near = 0.5 * (texture(texture0, fragTexCoord - along * 0.5) + texture(texture0, fragTexCoord + along * 0.5));
    vec4 far = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 1.5) + texture(texture0, fragTexCoord + along * 1.5));
    // The far blend may reach past the edge's end into another surface: then only the near one is kept.
    float farLuma = luma(far.rgb);
    finalColor = farLuma < lo || farLuma > hi ? near : far;
}
