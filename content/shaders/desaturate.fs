#version 330
// Mixes the sprite towards its grey value; _Desaturation 0 leaves it as it is, 1 makes it fully grey.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Desaturation;
out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(color.rgb, vec3(grey), clamp(_Desaturation, 0.0, 1.0)), color.a);
}
