#version 330
// The light's depth image: lit meshes drawn instanced from the light, depth only.
in vec3 vertexPosition;
// Meshes keep their attribute bindings between draws, so every instanced shader takes the
// matrix at the same slots, past the ones Raylib gives the vertex data.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}
