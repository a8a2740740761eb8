#version 330
// Lit meshes, always drawn instanced: one model matrix per instance.
in vec3 vertexPosition;
in vec3 vertexNormal;
// Meshes keep their attribute bindings between draws, so every instanced shader takes the
// matrix at the same slots, past the ones Raylib gives the vertex data.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragNormal;
out vec3 fragPosition;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragNormal = mat3(instanceTransform) * vertexNormal;
    fragPosition = world.xyz;
    gl_Position = mvp * world;
}
