#version 330
// Darkening overlay with a soft elliptical hole. Positions are fractions of the screen, origin bottom-left.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 _ScreenSize;
uniform vec4 _HighlightPosition;
uniform vec4 _HighlightSize;
uniform vec4 _OverlayColor;
uniform float _Smoothness;
out vec4 finalColor;

void main()
{
    vec2 uv = gl_FragCoord.xy / max(_ScreenSize, vec2(1.0));
    vec2 halfSize = max(_HighlightSize.xy * 0.5, vec2(1e-4));
    float distance = length((uv - _HighlightPosition.xy) / halfSize);
    float edge = max(_Smoothness, 1e-4) / min(halfSize.x, halfSize.y);
    float hole = 1.0 - smoothstep(1.0, 1.0 + edge, distance);
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(_OverlayColor.rgb * base.rgb, _OverlayColor.a * base.a * (1.0 - hole));
}
