#version 330
// Fades sprites out towards the edges of the mask rectangle. _MaskPosition is the mask's world centre,
// _MaskScale is one over its world size, so the mask spans -0.5..0.5 in mask space.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _ScreenToWorld;
uniform vec4 _MaskPosition;
uniform vec4 _MaskScale;
out vec4 finalColor;

const float Feather = 0.08;

void main()
{
    vec2 world = _ScreenToWorld.zw + gl_FragCoord.xy * _ScreenToWorld.xy;
    vec2 local = abs((world - _MaskPosition.xy) * _MaskScale.xy);
    float mask = (1.0 - smoothstep(0.5 - Feather, 0.5, local.x)) * (1.0 - smoothstep(0.5 - Feather, 0.5, local.y));
    vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(color.rgb, color.a * mask);
}
