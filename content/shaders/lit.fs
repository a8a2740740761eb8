#version 330
in vec3 fragNormal;
in vec3 fragPosition;

uniform vec4 colDiffuse;
uniform vec3 lightDirection; // the way the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;

// Shadows: the light's depth image and where it looks; a strength of 0 turns them off.
uniform sampler2D shadowMap;
uniform mat4 lightViewProjection;
uniform float shadowStrength;
uniform float shadowTexel;

// Haze toward the sky's horizon colour with the distance from the camera; an end not beyond the start turns it off.
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogStart;
uniform float fogEnd;

out vec4 finalColor;

// The share of the light that reaches this point: 1 in the open, 0 in full shadow, soft at the edges.
float Lit(vec3 normal, float facing)
{
    if (shadowStrength <= 0.0 || facing <= 0.0)
        return 1.0;
    // Pushing the point out along its normal keeps a surface from shadowing itself.
    vec3 offset = fragPosition + normal * shadowTexel * 1.5;
    vec4 clip = lightViewProjection * vec4(offset, 1.0);
    vec3 coords = clip.xyz / clip.w * 0.5 + 0.5;
    if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0 || coords.z >= 1.0)
        return 1.0;
    float bias = 0.0004;
    float texel = 1.0 / float(textureSize(shadowMap, 0).x);
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
        {
            float nearest = texture(shadowMap, coords.xy + vec2(x, y) * texel).r;
            lit += coords.z - bias > nearest ? 0.0 : 1.0;
        }
    return mix(1.0, lit / 9.0, shadowStrength);
}

void main()
{
    vec3 normal = normalize(fragNormal);
    float facing = max(dot(normal, -lightDirection), 0.0);
    vec3 colour = colDiffuse.rgb * (ambientColor + lightColor * facing * Lit(normal, facing));
    if (fogEnd > fogStart)
    {
        float haze = clamp((distance(fragPosition, viewPosition) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
        colour = mix(colour, fogColor, haze);
    }
    finalColor = vec4(colour, colDiffuse.a);
}
