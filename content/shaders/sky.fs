#version 330
// The sky behind a camera: from the horizon colour at eye level up to the zenith colour, by the
// height of each pixel's view ray. Only the rays' upward parts are needed, so they come as heights.
uniform vec2 resolution;
uniform vec3 rayHeights;  // the y of the camera's forward, right and up axes
uniform vec2 halfExtent;  // tan of half the field of view, across and up
uniform vec3 zenithColor;
uniform vec3 horizonColor;

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    float height = rayHeights.x + ndc.x * halfExtent.x * rayHeights.y + ndc.y * halfExtent.y * rayHeights.z;
    float length = sqrt(1.0 + dot(ndc * halfExtent, ndc * halfExtent));
    // Most of the change happens low in the sky, as it does outdoors.
    float up = clamp(height / length / 0.45, 0.0, 1.0);
    finalColor = vec4(mix(horizonColor, zenithColor, pow(up, 0.7)), 1.0);
}
