#version 330
// Full-screen pass: multiplies the image by _Tint.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Tint;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord) * _Tint;
}
